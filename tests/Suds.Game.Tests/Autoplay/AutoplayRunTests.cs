using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Autoplay;
using Suds.Game.Diagnostics;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Autoplay;

/// <summary>The scripted player, fed through the same input path as a person, on the real car park from a fresh
/// install.</summary>
public class AutoplayRunTests
{
    private const float Frame = 1f / 60f;

    private sealed class Run : IDisposable
    {
        private readonly InputFeed _feed;
        /// <summary>
        /// Reused by each step, so it must be cleared before planning or old events would be
        /// applied again.
        /// </summary>
        private readonly List<InputEvent> _events = new();

        public Run(int seed, IReadOnlyDictionary<string, int>? progress = null)
        {
            var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
            var input = new VirtualInputBackend();
            Game = SudsGame.Create(progress is null ? new MemoryPreferenceStore() : new MemoryPreferenceStore(progress),
                settings, seed: seed, input: input);
            _feed = new InputFeed(input);
            Player = new AutoPlayer(Game);
        }

        public SudsGame Game { get; }

        public AutoPlayer Player { get; }

        public long EventCount { get; private set; }

        /// <summary>
        /// The order matters: the player plans from the state the last frame left, and the events
        /// must be on the device before the frame that reads them.
        /// </summary>
        public void Step()
        {
            _events.Clear();
            Player.Plan(_events);
            EventCount += _events.Count;
            _feed.Apply(_events);
            Game.RunFrame(Frame);
        }

        public void Dispose() => Game.Dispose();
    }

    // The pacing of a fresh install, its first half hour: the first purchase within two minutes,
    // never six minutes without one, and every station busy 60 % of its settled time, the goal the
    // four-hour runs of five seeds hold too (bench/README.md).
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TheFirstHalfHourBuysWithinTwoMinutesAndNeverWaitsSixForTheNextPurchase(int seed)
    {
        using var run = new Run(seed);
        for (var frame = 0; frame < 60 * 60 * 30; frame++) run.Step();

        var tally = run.Game.Objects.Economy;
        var times = tally.Purchases.Select(p => p.Time).ToList();
        Assert.True(times.Count >= 15, $"seed {seed}: only {times.Count} purchases in half an hour");
        Assert.True(times[0] <= 120, $"seed {seed}: the first purchase came at {times[0]:F0} s");
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Append(30 * 60 - times[^1]).ToList();
        Assert.True(gaps.Max() <= 360, $"seed {seed}: {gaps.Max():F0} s without a purchase");
        Assert.Equal(run.Game.Container.Wallet.Ledger.TotalSpent, tally.Purchases.Sum(p => p.Price));
        for (var i = 0; i < tally.StationCount; i++)
        {
            if (tally.SettledOpenSeconds(i) < 60) continue;
            var share = tally.SettledBusySeconds(i) / tally.SettledOpenSeconds(i);
            Assert.True(share >= 0.60,
                $"seed {seed}: station {tally.Station(i).id} busy {share:P0} of its settled time");
        }
    }

    [Fact]
    public void AGameHourBuysTheFirstLotWholeWithTheBooksBalancedAtEveryFrameThePlayerOnTheGroundAndTheSceneBounded()
    {
        using var run = new Run(seed: 1);
        var game = run.Game;
        var player = game.Objects.Player.Transform;
        var startObjects = game.Scene.AllObjects().Count;
        var mostObjects = startObjects;
        for (var frame = 0; frame < 60 * 60 * 60; frame++)
        {
            run.Step();
            var off = game.LedgerDiscrepancy();
            if (off != 0) Assert.Fail($"frame {frame}: the ledger is {off} dollars off: {StateDump.ToJson(game)}");
            if (MathF.Abs(player.Position.Y) > 0.01f || player.Up.Y < 0.999f)
            {
                Assert.Fail($"frame {frame}: the player stands at {player.Position} with up {player.Up}");
            }
            if (frame % 600 == 0) mostObjects = Math.Max(mostObjects, game.Scene.AllObjects().Count);
        }

        var container = game.Container;
        // The first lot is whole within the hour; the second is what it plays for next.
        Assert.All(game.Objects.Lots[0].Stations, station =>
            Assert.True(station.GameObject.ActiveInHierarchy && !station.CanUpgrade,
            $"station {station.id} not bought or still at bay {station.currentLevel}"));
        // The first lot's ladders are climbed; the rest of them, like the second lot, are for the hours after.
        Assert.True(container.Speed.Upgradeable.Level >= 5 && container.StackSize.Upgradeable.Level >= 5
            && container.Revenue.Upgradeable.Level >= 5, "an upgrade is below the first lot's top");
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(container.Save.IsWasherBought(i), $"washer {i} not hired"));
        var ledger = container.Wallet.Ledger;
        Assert.True(ledger.PaidIntoPiles > 10000, $"the washes paid only {ledger.PaidIntoPiles}");
        // Cars, bills and soap come and go; the scene never piles them up. With both lots open and up to
        // three cars a station (one pulling out, one pulling in, one on its way) it holds about twice its start.
        Assert.True(mostObjects < 2.5 * startObjects, $"the scene grew from {startObjects} to {mostObjects} objects");
    }

    [Fact]
    public void TheEconomyLogCountsEveryPurchaseAndEveryOpenSecondOfEachStation()
    {
        using var run = new Run(seed: 2);
        var log = new EconomyLog(run.Game);
        const int frames = 60 * 240;
        for (var frame = 0; frame < frames; frame++)
        {
            run.Step();
            log.Record();
        }

        var ledger = run.Game.Container.Wallet.Ledger;
        Assert.Equal(run.Player.Purchases, log.Purchases.Count);
        Assert.Equal(ledger.TotalSpent, log.Purchases.Sum(p => p.Price));
        Assert.True(log.Purchases.Zip(log.Purchases.Skip(1)).All(pair => pair.First.Time <= pair.Second.Time),
            "purchases out of order");
        Assert.Equal(frames / 60 / (int)EconomyLog.SampleSeconds, log.Samples.Count);
        Assert.InRange(log.Samples[^1].PaidIntoPiles, 1, ledger.PaidIntoPiles);
        // The first station is open all along: its activities make up the whole run.
        var open = Enum.GetValues<StationActivity>().Sum(activity => log.SecondsOf(0, activity));
        Assert.Equal(frames / 60.0, open, precision: 3);
        Assert.True(log.SecondsOf(0, StationActivity.Washing) > 0, "the first station never washed");
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        string Play(int seed)
        {
            using var run = new Run(seed);
            for (var frame = 0; frame < 60 * 150; frame++) run.Step();
            // Guards the comparison below: two runs in which nothing happened would also give
            // equal dumps.
            Assert.True(run.Player.Purchases > 0 && run.EventCount > 0, "nothing was played");
            return StateDump.ToJson(run.Game);
        }

        // Each call builds and disposes its own game, so equal dumps can't come from shared game
        // objects.
        Assert.Equal(Play(7), Play(7));
    }

    private static readonly SettingsInstaller.UpgradeablesSettings Tables =
        SettingsAsset.LoadFile(SettingsAsset.DefaultPath).upgradeablesSettings;

    /// <summary>Every lot open, every plot bought, every bay turbo, every upgrade at its top and every washer
    /// hired.</summary>
    private static Dictionary<string, int> EverythingBought()
    {
        var progress = BoughtCarPark.Progress();
        progress[ProgressKeys.IsFirstTime] = 0;
        progress[ProgressKeys.SpeedLevel] = Tables.speedSettings.maxLevel;
        progress[ProgressKeys.StackSizeLevel] = Tables.stackSizeSettings.maxLevel;
        progress[ProgressKeys.RevenueLevel] = Tables.revenueSettings.maxLevel;
        return progress;
    }

    // A pile flies only to a player walking in: he once stood on a cash pad as its bills landed,
    // chose to collect them, was there already, and so stood there for good.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void WithNothingLeftToBuyHeKeepsCollectingEveryPileEvenOneThatLandedUnderHisFeet(int seed)
    {
        using var run = new Run(seed, EverythingBought());
        var pile = run.Game.Objects.Plots[0].MoneyPile;
        run.Game.Objects.Player.Transform.Position = pile.Transform.Position with { Y = 0 };
        for (var frame = 0; frame < 10; frame++) run.Game.RunFrame(Frame);
        pile.AddMoney(30);
        for (var frame = 0; frame < 60 * 10 && pile.MoneyCount > 0; frame++) run.Step();
        Assert.True(pile.MoneyCount == 0, $"seed {seed}: the bills that landed under his feet still lie there 10 s on");
        var wallet = run.Game.Container.Wallet;
        const int minutes = 20;
        var balances = new List<int>();
        for (var minute = 0; minute < minutes; minute++)
        {
            for (var frame = 0; frame < 60 * 60; frame++) run.Step();
            balances.Add(wallet.Balance);
        }

        // The turbo bays fill a pile in about a minute; every few minutes the wallet must have grown.
        for (var minute = 5; minute < minutes; minute += 5)
        {
            Assert.True(balances[minute] > balances[minute - 5],
                $"seed {seed}: the balance stayed at {balances[minute]} from minute {minute - 4} to {minute + 1}");
        }

        Assert.Null(AutoplayShoppingList.Cheapest(run.Game));
        // About a dozen washes' pay at most: a truck at the top income brings 36 bills.
        var stations = run.Game.Objects.Stations;
        Assert.All(Enumerable.Range(0, stations.Count), i =>
            Assert.True(run.Game.Objects.Plots[i].MoneyPile.MoneyCount < 12 * stations[i].MoneyPerWash,
            $"seed {seed}: {run.Game.Objects.Plots[i].MoneyPile.MoneyCount} bills left lying at station " +
                $"{stations[i].id}"));
    }
}
