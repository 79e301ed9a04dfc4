namespace Suds.Game.Diagnostics;

/// <summary>
/// A run's economy as <see cref="EconomyFile"/> stores it for the report tool: the samples taken
/// every <see cref="SampleSeconds"/>, the purchases in order and each station's open time.
/// </summary>
public sealed record EconomyRecord(
    double SampleSeconds,
    IReadOnlyList<EconomySample> Samples,
    IReadOnlyList<EconomyPurchase> Purchases,
    IReadOnlyList<StationTimes> Stations);
