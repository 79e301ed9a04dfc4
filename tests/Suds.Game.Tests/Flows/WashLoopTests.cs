/*
 * Takes the player and a station through complete wash jobs, with a Driver turning walking and
 * facing into input while it runs frames. The first test does the whole round by hand and then
 * washes a second car. The second puts soap straight on the station and compares soap spent with
 * dirt removed, frame by frame. The third starts with an upgraded station and leaves it to earn by
 * itself. Each test has its own store and fixed seed.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Cars;
using Suds.Game.Installers;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Flows;

/// <summary>The whole loop in the real car park, the player steered by a scripted drag.</summary>
public class WashLoopTests
{
    [Fact]
    public void FetchSoapDeliverItWashACarByHandAndCollectItsMoney()
    {
        var input = new VirtualInputBackend();
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 3,
            input: input);
        var drive = new Driver(game, input);
        var objects = game.Objects;
        var plot = objects.Plots[0];
        var station = objects.Stations[0];
        var wallet = game.Container.Wallet;

        drive.Run(3f);
        drive.WalkTo(objects.SoapSource.Transform.Position);
        drive.RunUntil(() => objects.PlayerStack.IsFull, 10f);
        // Read at the moment the stack is full, so the delivery can be checked without fixing the
        // stack size here.
        var carried = objects.PlayerStack.SoapCount;

        drive.WalkTo(plot.SoapDrop.Transform.Position);
        drive.RunUntil(() => objects.PlayerStack.IsEmpty, 10f);
        drive.Run(0.5f);
        Assert.Equal(carried, plot.SoapDrop.Stack.SoapCount);

        drive.RunUntil(() => station.IsCarHere, 30f);
        var car = game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == station);
        drive.WalkTo(plot.Layout.WasherSpot);
        // Standing on the washer spot is enough to take the hose; no other input is given.
        Assert.NotNull(station.CarWashHand!.Holder);
        drive.Face(Vector3.UnitX);
        drive.RunUntil(() => car.GetComponent<DirtyCar>()!.IsClean, 20f);

        // Taken before walking to the pile, so the difference below comes from collecting alone.
        var before = wallet.Balance;
        drive.RunUntil(() => plot.MoneyPile.MoneyCount > 0, 5f);
        // One washed car pays three pieces of money, the same 3 that the sum below and the
        // unattended test count with.
        Assert.Equal(3, plot.MoneyPile.MoneyCount);
        drive.WalkTo(plot.MoneyPile.Transform.Position);
        drive.Run(1f);
        Assert.Equal(before + 3 * plot.MoneyPile.oneMoneyValue, wallet.Balance);
        Assert.True(station.CurrentCarWash.SoapAmountUsed > 0, "washing used soap");

        // The next customer gets the same treatment: the stream comes on again.
        drive.RunUntil(() => station.IsCarHere, 40f);
        // The car just washed may still name this station, so the filter on IsDirty is what finds
        // the new customer.
        var next =
            game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == station
            && c.GetComponent<DirtyCar>()!.IsDirty);
        drive.WalkTo(plot.Layout.WasherSpot);
        drive.Face(Vector3.UnitX);
        drive.RunUntil(() => next.GetComponent<DirtyCar>()!.IsClean, 20f);
    }

    [Fact]
    public void WithTheHoseBesideAParkedCarItsDirtFallsAsTheStationsSoapIsUsed()
    {
        var input = new VirtualInputBackend();
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 4,
            input: input);
        var drive = new Driver(game, input);
        var plot = game.Objects.Plots[0];
        var station = game.Objects.Stations[0];
        var stack = plot.SoapDrop.Stack;
        drive.Run(1f);
        // Soap goes straight onto the stack, so no fetching is needed. SoapUsed below counts down
        // from this same 3.
        for (var i = 0; i < 3; i++) stack.AddSoap();
        drive.RunUntil(() => station.IsCarHere, 40f);
        var dirt = station.CurrentCarWash.Car!;
        drive.WalkTo(plot.Layout.WasherSpot);
        drive.Face(Vector3.UnitX);
        Assert.Equal(0f, game.Objects.Player.Transform.Position.Y);
        Assert.NotNull(station.CarWashHand!.Holder);

        // Adds the whole pieces gone from the stack to the amount used so far. With 2 left and 0.4
        // used it gives 3 - 2 + 0.4 = 1.4. Adding soap later in the test would make it wrong.
        float SoapUsed() => 3 - stack.SoapCount + station.CurrentCarWash.SoapAmountUsed;
        var soapBefore = SoapUsed();
        var dirtBefore = dirt.Dirtiness;
        // Three seconds, one frame at a time, so the rule is tested after each frame and not only
        // at the end.
        for (var i = 0; i < 60 * 3; i++)
        {
            drive.Run(1f / 60f);
            // Soap is never spent on a car that stays as dirty as it came.
            if (SoapUsed() - soapBefore > 0.25f)
            {
                Assert.True(dirt.Dirtiness < dirtBefore - 0.1f,
                    $"{SoapUsed() - soapBefore} soap used, dirt still {dirt.Dirtiness}");
            }
        }
        // Without this the loop could pass with no washing at all, since its check only starts
        // once 0.25 soap is spent.
        Assert.True(SoapUsed() > soapBefore, "washing uses soap");
        Assert.True(dirt.Dirtiness < dirtBefore - 0.3f, $"dirt went from {dirtBefore} to {dirt.Dirtiness}");
    }

    [Fact]
    public void AnUpgradedStationWashesCarsWithNobodyThereOnceItHasSoap()
    {
        var store = new MemoryPreferenceStore();
        // Stored before the game is created; level 1 already makes the first station automatic.
        store.SetInt("carWash101", 1);
        var input = new VirtualInputBackend();
        using var game =
            SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 5, input: input);
        var drive = new Driver(game, input);
        var plot = game.Objects.Plots[0];
        var station = game.Objects.Stations[0];
        drive.Run(3f);
        Assert.IsType<Suds.Game.CarWashes.AutomaticCarWash>(station.CurrentCarWash);
        drive.WalkTo(game.Objects.SoapSource.Transform.Position);
        drive.RunUntil(() => game.Objects.PlayerStack.IsFull, 10f);
        drive.WalkTo(plot.SoapDrop.Transform.Position);
        drive.RunUntil(() => game.Objects.PlayerStack.IsEmpty, 10f);
        // Leaves the bay, so that the cars counted next are washed with nobody standing there.
        drive.WalkTo(game.Objects.SoapSource.Transform.Position);

        // Six pieces are two cars' pay. The count must be a multiple of three as soon as it gets
        // there, so a payment that arrived piece by piece could be caught at 7 and fail.
        drive.RunUntil(() => plot.MoneyPile.MoneyCount >= 6, 60f);
        Assert.Equal(0, plot.MoneyPile.MoneyCount % 3);
    }
}
