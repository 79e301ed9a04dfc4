/*
 * Checks how the spawner hands cars to free stations through the router. Build makes two stations
 * that share the roads, lists them in the router as A then B, and puts the router and spawner on
 * one object. Tests choose the delay, step time, and then read the stations' isOccupied flags and
 * the spawner's list of cars.
 */
using System.Numerics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Cars;

public class CarSpawnerTests
{
    private sealed class Rig
    {
        public CarWashesContainer A = null!;
        public CarWashesContainer B = null!;
        public CarSpawner Spawner = null!;
        public CarsRouter Router = null!;
    }

    /// <summary>
    /// Returns without a step, so a test can still subscribe or switch a station off before the
    /// first car is made.
    /// </summary>
    private static TestWorld Build(Rig rig, float delay = 2f)
    {
        return new TestWorld(w =>
        {
            var input = Stations.FrontRoad(w);
            var output = Stations.BackRoad(w);
            rig.A = Stations.Build(w, input, output, new PlotLayout(1, 0f, 0)).station;
            rig.B = Stations.Build(w, input, output, new PlotLayout(2, -12f, 1)).station;
            var spawnerObject = w.Create("CarSpawner", CarParkLayout.SpawnPoint);
            rig.Router = spawnerObject.AddComponent<CarsRouter>();
            rig.Router._carWashesContainers = [rig.A, rig.B];
            rig.Spawner = spawnerObject.AddComponent<CarSpawner>();
            rig.Spawner._carTemplates = CarTemplates.All;
            rig.Spawner._spawnDelay = delay;
        });
    }

    [Fact]
    public void TwoFreeStationsGetACarEachOneDelayApartFirstListedFirst()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var occupied = 0;
        rig.A.CurrentCarWash.OnOccupiedByCar.Add(() => occupied++);
        world.Step(1, 0.02f);
        Assert.Single(rig.Spawner.SpawnedCars);
        Assert.True(rig.A.isOccupied);
        Assert.False(rig.B.isOccupied);
        Assert.Equal(1, occupied);
        Assert.Same(rig.A, rig.Spawner.SpawnedCars[0].CarWashesContainer);

        // This brings the time to 1.92 s, short of the 2 s delay; the next 0.12 s takes it to 2.04
        // s.
        world.StepSeconds(1.9f, 0.02f);
        Assert.Single(rig.Spawner.SpawnedCars);
        world.StepSeconds(0.12f, 0.02f);
        Assert.Equal(2, rig.Spawner.SpawnedCars.Count);
        Assert.True(rig.B.isOccupied);
        Assert.Equal(CarParkLayout.SpawnPoint.X, rig.Spawner.SpawnedCars[1].Transform.Position.X, 1);
    }

    [Fact]
    public void WithNoFreeStationNoCarIsMade()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.StepSeconds(2.1f, 0.02f);
        Assert.Equal(2, rig.Spawner.SpawnedCars.Count);
        // Six more seconds cover several delays of 2 s. Nobody washes the two cars, so both
        // stations stay booked.
        world.StepSeconds(6f, 0.02f);
        Assert.Equal(2, rig.Spawner.SpawnedCars.Count);
        Assert.Equal(2, world.Scene.FindComponents<Car>().Count);
    }

    [Fact]
    public void AStationIsFreedWhenItsCarJoinsTheOutputRoadAndGetsTheNextCar()
    {
        var rig = new Rig();
        using var world = Build(rig, delay: 0.5f);
        world.Step(1, 0.02f);
        var first = rig.Spawner.SpawnedCars[0];
        // A clean car leaves without being washed, so no soap or washer is needed.
        first.GetComponent<DirtyCar>()!.Dirtiness = 0;
        for (var i = 0; i < 3000 && first.CurrentState != State.Output; i++) world.Step(1, 1f / 60f);
        Assert.Equal(State.Output, first.CurrentState);
        Assert.False(rig.A.isOccupied);
        world.StepSeconds(0.6f, 1f / 60f);
        Assert.True(rig.A.isOccupied);
        Assert.False(first.GameObject.IsDestroyed);
        // Three cars have been made by now: one for each station and a second for A. The list
        // holds two although the first still exists, so a car is taken off it on leaving.
        Assert.Equal(2, rig.Spawner.SpawnedCars.Count);
    }

    [Fact]
    public void AnInactiveStationIsNeverBookedEvenWhenListedFirst()
    {
        var rig = new Rig();
        using var world = Build(rig);
        rig.A.GameObject.SetActive(false);
        world.Step(1, 0.02f);
        Assert.False(rig.A.isOccupied);
        Assert.True(rig.B.isOccupied);
        Assert.Equal(new[] { rig.B }, rig.Router.CarWashesContainers);
        // Booking by id leaves an inactive station free, and freeing an id that neither station
        // has changes nothing.
        rig.Router.OccupyCarWash(rig.A.id);
        Assert.False(rig.A.isOccupied);
        rig.Router.FreeCarWash(999);
        Assert.True(rig.B.isOccupied);
    }

    /// <summary>
    /// With the usual delay of 2 s, two steps of 0.02 s would give one car.
    /// </summary>
    [Fact]
    public void WithNoDelayTheSpawnerTriesEveryFrame()
    {
        var rig = new Rig();
        using var world = Build(rig, delay: 0f);
        world.Step(1, 0.02f);
        world.Step(1, 0.02f);
        Assert.Equal(2, rig.Spawner.SpawnedCars.Count);
    }
}
