using Suds.Game.CarWashes;
using Suds.Game.Wallets;

namespace Suds.Game.Diagnostics;

/// <summary>
/// What the economy report draws (through <see cref="EconomyFile"/>), gathered as the game runs:
/// the balance and the washes' pay every <see cref="SampleSeconds"/> of game time, every
/// purchase as it happens, and the time each open station spends in each
/// <see cref="StationActivity"/>. Reads the scene only, so a run plays the same with and without it.
/// </summary>
public sealed class EconomyLog
{
    public const double SampleSeconds = 5;

    private static readonly int Activities = Enum.GetValues<StationActivity>().Length;

    private readonly SudsGame _game;
    private readonly List<EconomySample> _samples = new();
    private readonly List<EconomyPurchase> _purchases = new();
    private readonly double[,] _activitySeconds;
    private double _nextSample;

    public EconomyLog(SudsGame game)
    {
        _game = game;
        _activitySeconds = new double[game.Objects.Stations.Count, Activities];
        var ledger = game.Container.Wallet.Ledger;
        var spentBefore = ledger.TotalSpent;
        ledger.OnSpent.Add(kind =>
        {
            var spent = ledger.TotalSpent;
            _purchases.Add(new EconomyPurchase(game.Scene.Clock.Time, kind, spent - spentBefore));
            spentBefore = spent;
        });
    }

    public IReadOnlyList<EconomySample> Samples => _samples;

    public IReadOnlyList<EconomyPurchase> Purchases => _purchases;

    public int StationCount => _activitySeconds.GetLength(0);

    /// <summary>Seconds station <paramref name="station"/> (in the plots' order) spent open and doing
    /// <paramref name="activity"/>.</summary>
    public double SecondsOf(int station, StationActivity activity) => _activitySeconds[station, (int)activity];

    /// <summary>What the log holds so far, as the economy file stores it.</summary>
    public EconomyRecord ToRecord()
    {
        var stations = new StationTimes[StationCount];
        for (var i = 0; i < stations.Length; i++)
        {
            stations[i] = new StationTimes(
                SecondsOf(i, StationActivity.Idle), SecondsOf(i, StationActivity.WaitingForSoap),
                SecondsOf(i, StationActivity.WaitingForHands), SecondsOf(i, StationActivity.Washing));
        }

        return new EconomyRecord(SampleSeconds, _samples.ToArray(), _purchases.ToArray(), stations);
    }

    /// <summary>Call after every frame.</summary>
    public void Record()
    {
        var dt = _game.Scene.Clock.DeltaTime;
        var stations = _game.Objects.Stations;
        for (var i = 0; i < stations.Count; i++)
        {
            if (stations[i].GameObject.ActiveInHierarchy) _activitySeconds[i, (int)ActivityOf(stations[i])] += dt;
        }

        var now = _game.Scene.Clock.Time;
        if (now < _nextSample) return;
        _nextSample = now + SampleSeconds;
        _samples.Add(new EconomySample(now, _game.Container.Wallet.Balance,
            _game.Container.Wallet.Ledger.PaidIntoPiles));
    }

    /// <summary>Read without side effects: the bays' own soap test raises their out-of-soap event.</summary>
    public static StationActivity ActivityOf(CarWashesContainer station)
    {
        if (station.CurrentCarWash is not CarWashBay bay || bay.Car is null) return StationActivity.Idle;
        if (bay.SoapStack.IsEmpty) return StationActivity.WaitingForSoap;
        return bay is CarWashHand { IsPipeInHand: false } ? StationActivity.WaitingForHands : StationActivity.Washing;
    }
}
