/*
 * Plays from an empty preference file to a bought plot, an upgraded station and a second speed
 * level, then restarts from that file and looks for all three. The driver walks the player and
 * runs the frames, and a tap on the drawn button buys the speed. Each stage pays for or leads to
 * the next, so the earning loop has to come before any purchase. The first game and its store are
 * disposed before the file is opened again, so the second game can only know what was written to
 * disk.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.CarWashes;
using Suds.Game.Installers;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Flows;

/// <summary>From a fresh install to a bigger car wash, played through the virtual pointer, and kept across a
/// restart.</summary>
public class BuyingTests
{
    [Fact]
    public void EarnThenBuyAPlotUpgradeAStationAndBuySpeedByClickingAndFindAllOfItAfterARestart()
    {
        var folder = Directory.CreateTempSubdirectory("suds-buying-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.json");
            var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
            var plotPrice = ZonePrices.Plots[1]!.Value.Cost;
            var upgradePrice = ZonePrices.Upgrades[0][0].Cost;
            int balanceAtExit;
            using (var store = new FilePreferenceStore(path))
            {
                var input = new VirtualInputBackend();
                using var game = SudsGame.Create(store, settings, seed: 7, input: input);
                var drive = new Driver(game, input);
                var objects = game.Objects;
                var wallet = game.Container.Wallet;
                var speed = objects.Shop.shopItems[0];
                drive.Run(1f);
                Assert.False(objects.Plots[1].Root.ActiveSelf);
                Assert.False(objects.Plots[2].Root.ActiveSelf);
                Assert.True(objects.Stations[0].GameObject.ActiveInHierarchy);

                // All three prices are added up front, the speed's while it is still at its first
                // level, so one round of earning covers every purchase below.
                var needed = plotPrice + upgradePrice + speed.UpgradeableToBuy.Cost;
                // The cap of 40 cars ends the loop when washing pays too little, and the assertion
                // after it then reports the balance reached.
                for (var car = 0; car < 40 && wallet.Balance < needed; car++)
                {
                    drive.WashOneCar(objects.Plots[0], objects.Stations[0]);
                }
                Assert.True(wallet.Balance >= needed, $"earned only {wallet.Balance}");

                // The second plot: stand in its zone until the circle is full.
                var zone = objects.BuyZones[0];
                drive.WalkTo(zone.Transform.Position);
                drive.RunUntil(() => zone.isBought, ZonePrices.Plots[1]!.Value.HoldSeconds + 1f);
                Assert.True(objects.Plots[1].Root.ActiveSelf);
                Assert.True(objects.Stations[1].GameObject.ActiveInHierarchy);

                var upgrade = objects.UpgradeZones[0];
                drive.WalkTo(upgrade.Transform.Position);
                drive.RunUntil(() => objects.Stations[0].currentLevel == 1, ZonePrices.Upgrades[0][0].HoldSeconds + 1f);
                Assert.IsType<AutomaticCarWash>(objects.Stations[0].CurrentCarWash);

                drive.WalkTo(upgrade.Transform.Position + new Vector3(0, 0, -4.5f));
                drive.WalkTo(new Vector3(5f, 0, -12f));
                drive.WalkTo(objects.UpgradesHouse.Transform.Position + new Vector3(0, 0, -0.3f));
                Assert.True(objects.ShopPanel.ActiveSelf);
                // Read after the plot and the station are paid for, so the difference below is the
                // speed's price alone.
                var before = wallet.Balance;
                Taps.Tap(game, input, speed.BuyButton);
                Assert.Equal(2, game.Container.Speed.Upgradeable.Level);
                Assert.Equal(before - 100, wallet.Balance);
                // No frame runs after this, so it is the balance the restarted game has to show.
                balanceAtExit = wallet.Balance;
            }

            using var reopened = new FilePreferenceStore(path);
            using var again = SudsGame.Create(reopened, settings, seed: 8);
            for (var i = 0; i < 30; i++) again.RunFrame(Driver.Frame);
            Assert.True(again.Objects.Plots[1].Root.ActiveSelf);
            Assert.False(again.Objects.BuyZones[0].GameObject.ActiveSelf);
            // The third plot was never bought, so finding it closed shows that loading opens only
            // what was paid for.
            Assert.False(again.Objects.Plots[2].Root.ActiveSelf);
            Assert.IsType<AutomaticCarWash>(again.Objects.Stations[0].CurrentCarWash);
            Assert.Equal(2, again.Container.Speed.Upgradeable.Level);
            Assert.Equal(balanceAtExit, again.Container.Wallet.Balance);
        }
        finally
        {
            // Runs after a failed assertion too. The stores are scoped inside the try block, so
            // they are disposed before their folder goes.
            folder.Delete(recursive: true);
        }
    }
}
