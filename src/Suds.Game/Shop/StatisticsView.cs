using System.Globalization;
using Suds.Engine;
using Suds.Game.Diagnostics;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>
/// The shop's statistics tab: cars washed, what the washes paid and their best minute, what was
/// spent on each kind of purchase and the time played, all since the game was started, from the
/// ledger and the economy tally. Written afresh while it is shown, twice a second.
/// </summary>
public sealed class StatisticsView : Component
{
    private const float RefreshSeconds = 0.5f;

    internal UiText[] _lines = [];
    internal EconomyTally _tally = null!;
    private Wallet _wallet = null!;
    private double _nextRefresh;

    public void Construct(Wallet wallet) => _wallet = wallet;

    /// <summary>The lines as they read now.</summary>
    public string[] Lines()
    {
        var ledger = _wallet.Ledger;
        var upgrades = ledger.Spent(Purchase.Speed) + ledger.Spent(Purchase.StackSize) + ledger.Spent(Purchase.Income);
        return
        [
            Invariant($"Cars washed: {_tally.CarsWashed:N0}"),
            Invariant($"Washes paid ${ledger.PaidIntoPiles:N0}, best minute ${_tally.BestMinute:N0}"),
            Invariant($"Upgrades ${upgrades:N0}, washers ${ledger.Spent(Purchase.Washer):N0}"),
            Invariant($"Plots and lots ${ledger.Spent(Purchase.Plot):N0}, bays ${ledger.Spent(Purchase.Bay):N0}"),
            "Time played: " + UI.AwayPanel.Duration(Scene.Clock.Time),
        ];
    }

    protected override void OnEnable() => _nextRefresh = 0;

    protected override void OnUpdate()
    {
        if (Scene.Clock.Time < _nextRefresh) return;
        _nextRefresh = Scene.Clock.Time + RefreshSeconds;
        var lines = Lines();
        for (var i = 0; i < _lines.Length && i < lines.Length; i++) _lines[i].Text = lines[i];
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
