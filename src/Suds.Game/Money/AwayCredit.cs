using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.UI;

namespace Suds.Game.Money;

/// <summary>
/// Pays the stations for the time the game was closed, once, at the first frame: from the
/// last-seen time in the progress and the wall clock, or from an absence given outright. The
/// bills go to the stations' piles, and the away panel says how long and how much. While the
/// game runs it keeps the last-seen time fresh. Without a wall clock (headless runs, replays,
/// tests that give none) it reads and writes nothing, so those runs stay the same every time.
/// </summary>
public sealed class AwayCredit : Component
{
    /// <summary>Game seconds between two writes of the last-seen time.</summary>
    public const float StampSeconds = 10f;

    /// <summary>Shorter breaks earn, but are not worth a panel.</summary>
    public const double ShownFromSeconds = 60;

    internal TimeProvider? _clock;
    internal double? _absence;
    internal AwayPanel _panel = null!;
    internal IReadOnlyList<LotObjects> _lots = [];
    private Save _save = null!;
    private bool _credited;
    private double _nextStamp;

    /// <summary>How long the game was away, as far as it knows; 0 before the first frame or when it cannot
    /// tell.</summary>
    public double AwaySeconds { get; private set; }

    /// <summary>Dollars the time away put into the piles.</summary>
    public long Earned { get; private set; }

    public void Construct(Save save) => _save = save;

    /// <summary>The wall clock the game reads, and an absence to credit in place of the stored one; both null for
    /// none.</summary>
    public void Use(TimeProvider? clock, double? absence)
    {
        _clock = clock;
        _absence = absence;
    }

    protected override void OnUpdate()
    {
        if (!_credited)
        {
            _credited = true;
            if (Absence() is { } away) Credit(away);
            Stamp();
        }

        if (Scene.Clock.Time >= _nextStamp) Stamp();
    }

    protected override void OnDestroy() => Stamp();

    private double? Absence()
    {
        if (_absence is { } given) return given;
        if (_clock is null) return null;
        var lastSeen = Scene.Preferences.GetInt(ProgressKeys.LastSeen, -1);
        // A fresh install has no last-seen time and nothing running to have earned.
        if (lastSeen < 0) return null;
        return AwayEarnings.Stamp(_clock.GetUtcNow()) - (double)lastSeen;
    }

    private void Credit(double away)
    {
        AwaySeconds = Math.Max(0, away);
        var seconds = AwayEarnings.Credited(away);
        if (seconds <= 0) return;
        long earned = 0;
        foreach (var lot in _lots)
        {
            // A hired washer of the lot works one of its hand bays.
            var washers = 0;
            for (var i = 0; i < lot.Layout.WasherHomes.Length; i++)
            {
                if (_save.IsWasherBought(lot.Layout.FirstWasher + i)) washers++;
            }

            foreach (var station in lot.Stations)
            {
                if (!station.GameObject.ActiveInHierarchy) continue;
                var staffed = station.currentLevel == 0 && washers > 0;
                if (staffed) washers--;
                var bills = AwayEarnings.Bills(station, staffed, seconds);
                if (bills <= 0) continue;
                station.MoneyStack.AddMoney(bills);
                earned += (long)bills * station.MoneyStack.oneMoneyValue;
            }
        }

        Earned = earned;
        if (earned > 0 && away >= ShownFromSeconds) _panel.Show(away, earned);
    }

    private void Stamp()
    {
        _nextStamp = Scene.Clock.Time + StampSeconds;
        if (_clock is null) return;
        Scene.Preferences.SetInt(ProgressKeys.LastSeen, AwayEarnings.Stamp(_clock.GetUtcNow()));
    }
}
