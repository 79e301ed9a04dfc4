namespace Suds.Game.Scenes;

/// <summary>
/// The zones' prices, in the order a new player meets them. Played from a fresh install by a
/// player who washes by hand, keeps the automatic bays in soap and buys each zone as soon as it
/// is affordable (plot, automatic bays, plot, then turbo bays), the second plot comes at 1.5
/// minutes, every station is automatic at 13 and the last turbo bay is bought at 29.
/// </summary>
public static class ZonePrices
{
    /// <summary>By plot; the first plot is open from the start and sells nothing.</summary>
    public static readonly ZonePrice?[] Plots = [null, new(150, 1.5f), new(600, 2f)];

    /// <summary>By plot: the automatic bay, then the turbo bay.</summary>
    public static readonly ZonePrice[][] Upgrades =
    [
        [new(300, 2f), new(1500, 2.5f)],
        [new(500, 2f), new(1800, 2.5f)],
        [new(800, 2f), new(2200, 2.5f)],
    ];
}
