/*
 * Walks the tutorial's whole loop in a new game: fetch soap, drop it, wash a car, collect the
 * cash, visit the house. At each stop it compares the tutorial's step or the arrow's target and
 * visibility with what should come next. The stages depend on each other, since the soap carried
 * feeds the wash and the clean car pays the money to collect. A second game on the same store then
 * has to keep the arrow hidden.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Cars;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Flows;

/// <summary>A fresh install played by a scripted drag: the guide line leads round the loop once, and never
/// again.</summary>
public class FirstRunTests
{
    [Fact]
    public void TheGuideLineLeadsThroughSoapWashingMoneyAndTheHouseOnceAndTheAttendantAimsWhileWashing()
    {
        var store = new MemoryPreferenceStore();
        var input = new VirtualInputBackend();
        var game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 3, input: input);
        using (game)
        {
            var drive = new Driver(game, input);
            var objects = game.Objects;
            var tutorial = objects.Tutorial;
            var arrow = tutorial._directionArrow;
            var plot = objects.Plots[0];
            var station = objects.Stations[0];

            drive.Run(0.5f);
            Assert.Equal((true, tutorial._soap), (arrow.GameObject.ActiveSelf, arrow.target));
            // The source stops giving once it runs dry: come when it holds a full load.
            drive.RunUntil(() =>
                objects.SoapSource.GivingStacks.Sum(s => s.SoapCount) >= objects.PlayerStack.MaxSoapCount, 30f);

            drive.WalkTo(objects.SoapSource.Transform.Position);
            // The arrow turns to the washing machine on reaching the soap; the full load is only
            // waited for afterwards.
            Assert.Equal((true, tutorial._washingMachine), (arrow.GameObject.ActiveSelf, arrow.target));
            drive.RunUntil(() => objects.PlayerStack.IsFull, 10f);

            drive.WalkTo(plot.SoapDrop.Transform.Position);
            // From here until the car is clean the arrow stays hidden.
            Assert.Equal(4, tutorial.CurrentStep);
            Assert.False(arrow.GameObject.ActiveSelf);
            drive.RunUntil(() => objects.PlayerStack.IsEmpty, 10f);

            drive.RunUntil(() => station.IsCarHere, 30f);
            // Other cars may be in the scene, so the one assigned to this station is looked up.
            var car = game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == station);
            drive.WalkTo(plot.Layout.WasherSpot);
            drive.Face(Vector3.UnitX);
            // Near the car the aim takes it as target, and the player's own turning is switched
            // off meanwhile.
            Assert.Same(car.Transform, objects.Player.GetComponent<AutoAim>()!.target);
            Assert.False(objects.Player.CanRotate);
            drive.RunUntil(() => car.GetComponent<DirtyCar>()!.IsClean, 20f);
            drive.Run(0.1f);
            Assert.Equal((5, true, tutorial._moneyStack),
                (tutorial.CurrentStep, arrow.GameObject.ActiveSelf, arrow.target));

            // The pay has to be on the pile before the walk, or there would be nothing to collect
            // on arrival.
            drive.RunUntil(() => plot.MoneyPile.MoneyCount > 0, 5f);
            drive.WalkTo(plot.MoneyPile.Transform.Position);
            Assert.Equal((6, true, tutorial._upgradesShop),
                (tutorial.CurrentStep, arrow.GameObject.ActiveSelf, arrow.target));

            drive.Run(6f);
            // Along the line itself: it clears the house's back wall.
            drive.WalkTo(tutorial._upgradesShop.Position);
            Assert.Equal(7, tutorial.CurrentStep);
            Assert.False(tutorial.Enabled);
            Assert.False(arrow.GameObject.ActiveSelf);
        }

        // The fallback is 1, so a key that was never written fails here: the game must have stored
        // the 0 itself.
        Assert.Equal(0, store.GetInt(ProgressKeys.IsFirstTime, 1));
        using var again = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 3);
        for (var i = 0; i < 60; i++)
        {
            again.RunFrame(Driver.Frame);
            // Checked after each frame, so an arrow that shows only briefly is caught too.
            Assert.False(again.Objects.Tutorial._directionArrow.GameObject.ActiveSelf);
        }
    }

}
