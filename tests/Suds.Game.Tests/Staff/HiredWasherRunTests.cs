/*
 * Runs hired washers through whole jobs in the real car park: washing a car, fetching soap, and
 * showing up in the state dump. Washers are hired through the shop and then find their work
 * themselves, while the tests only advance the game until a condition holds or its time limit runs
 * out. The waits build on each other, each starting from the state the one before it reached.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.Diagnostics;
using Suds.Game.Shopping;
using Suds.Game.Staff;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Staff;

/// <summary>A hired washer in the real car park, the player never touched.</summary>
public class HiredWasherRunTests
{
    [Fact]
    public void AHiredWasherWashesTheCarAtAStationWithSoapAndTheStationIsPaid()
    {
        using var game = CarPark.Game();
        // One car's visit: with a car waiting its turn the washer would stay for it.
        game.Objects.CarSpawner.GetComponent<CarQueue>()!.Enabled = false;
        var station = game.Objects.Stations[0];
        var washer = game.Objects.Washers[0];
        var pile = game.Objects.Plots[0].MoneyPile;
        // Soap is in place beforehand, so the washer can start on the car without fetching any.
        Stations.FillSoap(game.Objects.Plots[0], 5);
        CarPark.Run(game, 0.5f);
        game.Container.Wallet.Balance = 1000;
        game.Objects.Shop.BuyStaff(Shop.StaffPrice(0), 0);
        var player = game.Objects.Player.Transform.Position;

        Assert.True(CarPark.RunUntil(game, () => station.CarWashHand!.Holder?.GameObject == washer.GameObject, 60f),
            "the washer should take the hose");
        var car = game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == station);
        var carBox = car.GetComponent<BoxCollider>()!;
        // Starts at infinity so that the first measurement replaces it.
        var nearest = float.PositiveInfinity;
        // RunUntil polls this as its condition, and each call also records how close the washer
        // has come to the car.
        bool Clean()
        {
            // Walking between its two spots the washer goes round the parked car, never through it.
            var local = carBox.Transform.InverseTransformPoint(washer.Transform.Position) - carBox.Center;
            // Distance on the ground from the washer to the car's box, zero when inside. With half
            // sizes of 1 and 2, a washer at (1.5, 0) gives (0.5, -2), clamped to (0.5, 0), so 0.5.
            var outside =
                Vector2.Max(new Vector2(MathF.Abs(local.X) - carBox.Size.X / 2, MathF.Abs(local.Z) - carBox.Size.Z / 2),
                Vector2.Zero);
            nearest = MathF.Min(nearest, outside.Length());
            return car.GetComponent<DirtyCar>()!.IsClean;
        }
        Assert.True(CarPark.RunUntil(game, Clean, 60f), "the car should be washed");
        Assert.True(nearest > 0.3f, $"the washer came within {nearest} of the car");
        Assert.True(CarPark.RunUntil(game, () => pile.MoneyCount > 0, 10f), "the station should be paid");
        // Payment comes first; the washer may need a little longer to let go of its workplace.
        Assert.True(CarPark.RunUntil(game, () => washer.Workplace is null, 10f), "the washer should be free again");
        Assert.False(station.IsWorkerHere);
        // Exact equality: the whole job must get done without the player being moved.
        Assert.Equal(player, game.Objects.Player.Transform.Position);
    }

    [Fact]
    public void WithNoSoapAtTheStationAWasherCarriesSoapThereFromTheSource()
    {
        using var game = CarPark.Game();
        var station = game.Objects.Stations[0];
        var stationSoap = game.Objects.Plots[0].SoapDrop.Stack;
        var washers = game.Objects.Washers;
        CarPark.Run(game, 0.5f);
        game.Container.Wallet.Balance = 5000;
        game.Objects.Shop.BuyStaff(Shop.StaffPrice(0), 0);
        game.Objects.Shop.BuyStaff(Shop.StaffPrice(1), 1);
        // Soap found here later can then only have been brought during the test.
        Assert.Equal(0, stationSoap.SoapCount);

        // Either of the two hired washers may do the fetching, so the check does not depend on
        // which one gets the job.
        Assert.True(CarPark.RunUntil(game, () => washers.Any(w => w.SoapStack.SoapCount > 0), 60f),
            "a washer should pick soap up at the source");
        Assert.True(CarPark.RunUntil(game, () => stationSoap.SoapCount > 0, 60f), "the soap should reach the station");
        // Looked up only now, when the delivery is done, so it is the car then assigned to this
        // station.
        var car = game.Scene.FindComponents<Car>().First(c => c.CarWashesContainer == station);
        Assert.True(CarPark.RunUntil(game, () => car.GetComponent<DirtyCar>()!.IsClean, 90f),
            "with soap there the car should be washed");
    }

    [Fact]
    public void TheDumpTellsEachWasherShownWhereItIsAndItsJob()
    {
        using var game = CarPark.Game();
        CarPark.Run(game, 0.5f);
        game.Container.Wallet.Balance = 1000;
        // Just one washer is hired, so the dump has to contain both shown and hidden washers.
        game.Objects.Shop.BuyStaff(Shop.StaffPrice(0), 0);

        var json = StateDump.ToJson(game);

        Assert.Contains("\"washers\"", json);
        Assert.Contains("\"shown\": true", json);
        Assert.Contains("\"shown\": false", json);
        // Which job the washer has after hiring is left open; the dump only has to name one of the
        // two.
        Assert.Matches("\"job\": \"(washing|soap)\"", json);
    }
}
