/*
 * Follows the marker on the hand-wash spot through one car's visit, as it turns on and off with
 * the car's dirt and the pipe's holder. The stages build on one another: soap goes in, a car is
 * sent and parks, the player takes the pipe and drops it, and the car becomes clean.
 */
using System.Numerics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.CarWashes;

public class WashSpotTests
{
    [Fact]
    public void TheSpotIsMarkedWhileADirtyCarWaitsAndNobodyHoldsThePipe()
    {
        CarWashesContainer station = null!;
        PlotObjects plot = null!;
        Suds.Game.Player.PlayerMovement player = null!;
        using var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            (station, plot) = Stations.Build(w, Stations.FrontRoad(w), Stations.BackRoad(w));
            player = Characters.Player(w, new Vector3(0, 0, -12)).movement;
            player.GameObject.AddComponent<Suds.Game.Player.IKControl>().isPlayer = true;
        });
        world.Step();
        var spot = station.CarWashHand!.GetComponent<WashSpot>()!;
        // Soap has to be there for the player to be given the pipe later; with no car waiting it
        // leaves the marker off.
        Stations.FillSoap(plot, 5);
        Assert.False(spot.Marker.ActiveSelf);

        var car = Stations.SendCar(world, station, new Vector3(14, 0, CarParkLayout.FrontRoadZ));
        // Gives the car up to 1800 frames, or 30 s. Running out does not fail here; the marker
        // check that follows would.
        for (var i = 0; i < 60 * 30 && car.CurrentState != State.WaitingForWash; i++) world.Step(1, 1f / 60f);
        world.Step();
        Assert.True(spot.Marker.ActiveSelf, "a dirty car waits");
        Assert.True(Vector3.Distance(plot.Layout.WasherSpot, spot.Marker.Transform.Position) < 0.01f);

        player.Transform.Position = plot.Layout.WasherSpot;
        world.Step(3);
        Assert.NotNull(station.CarWashHand.Holder);
        Assert.False(spot.Marker.ActiveSelf, "he has the pipe");

        player.Transform.Position = new Vector3(0, 0, -12);
        world.Step(3);
        Assert.True(spot.Marker.ActiveSelf, "he let it go with the car still dirty");

        car.GetComponent<DirtyCar>()!.Dirtiness = 0;
        world.Step();
        Assert.False(spot.Marker.ActiveSelf, "the car is clean");
    }
}
