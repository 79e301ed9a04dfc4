/*
 * Runs the real game on an in-memory preference store to follow the second lot from hidden, to for
 * sale, to owned. FirstLotWhole writes the saved progress that makes the first lot complete, and
 * each test seeds the store before creating a game on it. One test leaves a single upgrade missing
 * and makes it in play to see the zone appear. The other walks the player into the zone through
 * scripted input, then creates a second game on the same store to show that the purchase was kept.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Cars;
using Suds.Game.Installers;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Flows;

/// <summary>The second lot: hidden behind the first lot's gate until that lot is whole, then bought by standing in its
/// zone, and kept.</summary>
public class SecondLotTests
{
    /// <summary>
    /// Each plot of the first lot gets its zone marked bought and its bay put at level 2. The
    /// first-time flag is 0, which keeps the tutorial from running.
    /// </summary>
    private static MemoryPreferenceStore FirstLotWhole(int money)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, money);
        store.SetInt(ProgressKeys.IsFirstTime, 0);
        foreach (var plot in CarParkLayout.Plots)
        {
            store.SetInt(ProgressKeys.BuyZone(plot.Id), 1);
            store.SetInt(ProgressKeys.CarWash(plot.Id), 2);
        }

        return store;
    }

    [Fact]
    public void TheLotsZoneShowsOnlyOnceEveryPlotAndBayOfTheFirstLotIsBought()
    {
        var store = FirstLotWhole(money: 0);
        // Plot 103 is the third station, so this overrides one level and leaves exactly one
        // upgrade missing, the one made through Stations[2] below.
        store.SetInt(ProgressKeys.CarWash(103), 1);
        using (var game = CarPark.Game(store))
        {
            CarPark.Run(game, 1f);
            var lot = game.Objects.Lots[1];
            Assert.False(lot.Opening!.GameObject.ActiveSelf);
            Assert.False(lot.Root.ActiveSelf);
            Assert.False(lot.Gate!.IsPreviousLotWhole);

            // The last turbo bay bought: the zone comes, the lot still waits behind the gate.
            game.Objects.Stations[2].Upgrade();
            CarPark.Run(game, 0.5f);
            // ActiveInHierarchy also needs every parent to be active, so a zone switched on under
            // a hidden parent would fail here.
            Assert.True(lot.Opening.GameObject.ActiveInHierarchy);
            Assert.False(lot.Root.ActiveSelf);
            Assert.Equal(ZonePrices.SecondLot.Cost, lot.Opening.cost);
        }
    }

    [Fact]
    public void StandingInTheZoneOpensTheLotWhoseTrucksComeToItsFirstStationPayTwiceAndWhichAGameStartedAgainFindsOpen()
    {
        // The extra 100 is what must remain after buying, which shows that the exact price was
        // taken.
        var store = FirstLotWhole(ZonePrices.SecondLot.Cost + 100);
        var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        var input = new VirtualInputBackend();
        using (var game = SudsGame.Create(store, settings, seed: 5, input: input))
        {
            var drive = new Driver(game, input);
            drive.Run(0.5f);
            var lot = game.Objects.Lots[1];
            var gate = game.Scene.AllObjects().Single(o => o.Name == "Gate");
            drive.WalkTo(new Vector3(CarParkLayout.GateX, 0, -4.2f));
            drive.WalkTo(lot.Opening!.Transform.Position);
            drive.RunUntil(() => lot.Root.ActiveSelf, ZonePrices.SecondLot.HoldSeconds + 1f);
            Assert.True(lot.Root.ActiveSelf);
            Assert.False(gate.ActiveSelf);
            Assert.Equal(100, game.Container.Wallet.Balance);
            Assert.Equal(1, store.GetInt(ProgressKeys.BuyZone(lot.Layout.Opening!.Id), 0));

            // Only the lot's first plot comes with it; the others are for sale on its own zones.
            drive.Run(1f);
            Assert.Equal([true, false, false, false], lot.Plots.Select(p => p.Root.ActiveSelf));
            var first = lot.Stations[0];
            Assert.True(CarPark.RunUntil(game, () => first.IsCarHere, 30f),
                "no truck parked at the second lot's first station");
            // A queued car can name the same station, so the filter on IsQueued picks the one in
            // the bay.
            var truck = game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == first && !c.IsQueued);
            Assert.Contains(truck.GameObject.Name, CarTemplates.Trucks.Select(t => t.Name));
            Assert.Equal(2f, truck.GetComponent<DirtyCar>()!.Toughness);
            // Revenue is cut to a whole number before doubling: 7.5 would give 2 * 7 = 14, not 15.
            Assert.Equal(2 * (int)game.Container.Revenue.Upgradeable.Value, first.MoneyPerWash);

            // Through the gate onto the second lot, on foot.
            drive.WalkTo(new Vector3(CarParkLayout.GateX, 0, CarParkLayout.Lots[1].NearZ + 2f));
            Assert.True(game.Objects.Player.Transform.Position.Z > CarParkLayout.Lots[1].NearZ,
                "the player did not get through the gate");
        }

        // The first game is already disposed, so the store is all that passes from one game to the
        // other.
        using var again = CarPark.Game(store);
        CarPark.Run(again, 0.5f);
        Assert.True(again.Objects.Lots[1].Root.ActiveSelf);
        Assert.False(again.Objects.Lots[1].Opening!.GameObject.ActiveSelf);
        Assert.False(again.Scene.AllObjects().Single(o => o.Name == "Gate").ActiveSelf);
    }
}
