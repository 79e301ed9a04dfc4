/*
 * Plays three minutes of the game with a purchase of several kinds, then compares the statistics
 * tab with figures gathered along the way. Washed cars are counted by a handler, pay is read from
 * the ledger at each minute's end, and spending follows from known prices. Rows turns the tab's
 * children into name and figure pairs, so the whole table is compared in one assertion, order
 * included.
 */
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Shopping;

/// <summary>The shop's statistics tab after a few minutes of washing and buying, read against the ledger and counts
/// kept by the test itself.</summary>
public class StatisticsTabTests
{
    [Fact]
    public void TheTabShowsTheCarsWashedThePayItsBestMinuteTheSpendingByKindAndTheTimePlayed()
    {
        var store = new MemoryPreferenceStore();
        // Progress is written before Create, so the game starts with it.
        store.SetInt(ProgressKeys.Money, 5000);
        store.SetInt(ProgressKeys.IsFirstTime, 0);
        store.SetInt(ProgressKeys.CarWash(101), 2);
        var input = new VirtualInputBackend();
        using var game =
            SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 8, input: input);
        CarPark.Run(game, 0.2f);
        var objects = game.Objects;
        var washed = 0;
        // Counts separately from the game's own statistics and keeps counting until the tab is
        // read.
        objects.Stations[0].CurrentCarWash.OnCarWashed.Add(() => washed++);
        objects.Shop.BuyUpgrade(game.Container.Speed.Upgradeable);
        objects.Shop.BuyUpgrade(game.Container.Revenue.Upgradeable);
        objects.Shop.BuyStaff(Shop.StaffPrice(0), 0);
        // Standing in the zone buys it. The wait ends as soon as it is bought, with five seconds
        // as the limit.
        objects.Player.Transform.Position = objects.BuyZones[0].Transform.Position;
        CarPark.RunUntil(game, () => objects.BuyZones[0].isBought, 5f);

        // Three minutes of the turbo bay kept in soap, the pay read at each minute's end.
        var ledger = game.Container.Wallet.Ledger;
        var soap = objects.Plots[0].SoapDrop.GetComponent<SoapStack>()!;
        // Starts with zero, so each minute's pay is the difference between neighbours.
        var paidAtMinutes = new List<long> { 0 };
        var frame = 0;
        while (game.Scene.Clock.Time < 180)
        {
            // Soap is topped up every 60 frames, so washing does not stop for want of it.
            if (frame++ % 60 == 0) while (!soap.IsFull) soap.AddSoap();
            game.RunFrame(FrameClock.HeadlessFrameTime);
            // The list's length gives the next minute to record: one entry waits for 60 seconds,
            // two for 120, three for 180. The frame that ends the loop records the last.
            if (game.Scene.Clock.Time >= 60 * paidAtMinutes.Count) paidAtMinutes.Add(ledger.PaidIntoPiles);
        }

        objects.Player.Transform.Position =
            objects.UpgradesHouse.Transform.Position + new System.Numerics.Vector3(0, 0, -0.3f);
        CarPark.Run(game, 0.2f);
        // The first Tab leads from upgrades to staff, the second from staff to statistics.
        Taps.Key(game, input, InputKey.Tab);
        Taps.Key(game, input, InputKey.Tab);
        Assert.True(objects.Shop.statsContainer!.ActiveSelf);
        CarPark.Run(game, 0.6f);

        var best = 0L;
        for (var i = 1; i < paidAtMinutes.Count; i++) best = Math.Max(best, paidAtMinutes[i] - paidAtMinutes[i - 1]);
        // The pay since the last full minute counts as well, because the game ran on after 180
        // seconds.
        best = Math.Max(best, ledger.PaidIntoPiles - paidAtMinutes[^1]);
        var shown = Rows(objects.Shop.statsContainer);
        // Guards against a table that matches only because hardly anything happened.
        Assert.True(washed > 15, $"only {washed} cars washed");
        var upgrades = ledger.Spent(Purchase.Speed) + ledger.Spent(Purchase.Income);
        // The first speed level costs 100 and the first income level 150.
        Assert.Equal(100 + 150, upgrades);
        Assert.Equal(
        [
            ("Cars washed", $"{washed}"), ("Washes paid", $"${ledger.PaidIntoPiles:N0}"),
            ("Best minute", $"${best:N0}"),
            ("Upgrades", $"${upgrades}"), ("Washers", $"${Shop.StaffPrice(0):N0}"), ("Plots and lots", "$150"),
            ("Bays", "$0"), ("Time played", "3 min"),
        ], shown);
    }

    // Each row's name and figure, top to bottom.
    private static (string Name, string Figure)[] Rows(GameObject stats)
    {
        var rows = new List<(string, string)>();
        foreach (var line in stats.Transform.Children)
        {
            // Each line must hold at least two texts, the name before the figure.
            var texts = line.GameObject.GetComponentsInChildren<UiText>();
            rows.Add((texts[0].Text, texts[1].Text));
        }

        return [.. rows];
    }
}
