using System.Globalization;
using Suds.Engine;
using Suds.Game.Diagnostics;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>
/// The shop's statistics tab: cars washed, what the washes paid and their best minute, what was
/// spent on each kind of purchase and the time played, all since the game was started, from the
/// ledger and the economy tally. A row a figure, its name at the left and the figure at the right,
/// so the longest figure still fits a narrow panel. Written afresh while it is shown, twice a second.
/// </summary>
public sealed class StatisticsView : Component
{
    private const float RefreshSeconds = 0.5f;

    /// <summary>The rows' names, top to bottom.</summary>
    public static readonly string[] Names =
        ["Cars washed", "Washes paid", "Best minute", "Upgrades", "Washers", "Plots and lots", "Bays", "Time played"];

    internal UiText[] _figures = [];
    internal EconomyTally _tally = null!;
    private Wallet _wallet = null!;
    private double _nextRefresh;

    public void Construct(Wallet wallet) => _wallet = wallet;

    /// <summary>The figures as they read now, one a row of <see cref="Names"/>.</summary>
    public string[] Figures()
    {
        var ledger = _wallet.Ledger;
        var upgrades = ledger.Spent(Purchase.Speed) + ledger.Spent(Purchase.StackSize) + ledger.Spent(Purchase.Income);
        return Figures(_tally.CarsWashed, ledger.PaidIntoPiles, _tally.BestMinute, upgrades,
            ledger.Spent(Purchase.Washer), ledger.Spent(Purchase.Plot), ledger.Spent(Purchase.Bay), Scene.Clock.Time);
    }

    public static string[] Figures(long carsWashed, long paid, long bestMinute, long upgrades, long washers, long plots,
        long bays, double secondsPlayed) =>
    [
        carsWashed.ToString("N0", CultureInfo.InvariantCulture),
        Dollars(paid), Dollars(bestMinute), Dollars(upgrades), Dollars(washers), Dollars(plots), Dollars(bays),
        UI.AwayPanel.Duration(secondsPlayed),
    ];

    protected override void OnEnable() => _nextRefresh = 0;

    protected override void OnUpdate()
    {
        if (Scene.Clock.Time < _nextRefresh) return;
        _nextRefresh = Scene.Clock.Time + RefreshSeconds;
        var figures = Figures();
        for (var i = 0; i < _figures.Length && i < figures.Length; i++) _figures[i].Text = figures[i];
    }

    private static string Dollars(long amount) => "$" + amount.ToString("N0", CultureInfo.InvariantCulture);
}
