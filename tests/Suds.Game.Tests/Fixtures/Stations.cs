/*
 * Sets up a working station for a test: roads are made first, Build lays out a plot and puts a
 * station on it joined to those roads, and SendCar then starts a car towards it. FillSoap stocks
 * the plot's drop stack.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Paths;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Fixtures;

/// <summary>Stations built by the game's own builders on a plot at x = 0, with roads the test chooses.</summary>
public static class Stations
{
    public static readonly PlotLayout Plot = new(Id: 12, CenterX: 0f, Area: 0);

    public static PathComponent Road(TestWorld world, string name, params Vector3[] waypoints)
    {
        var path = world.Create(name).AddComponent<PathComponent>();
        path.Waypoints = waypoints;
        return path;
    }

    /// <summary>
    /// Waypoint order is the road's direction: from x = 26 to x = -26, as on the back road.
    /// </summary>
    public static PathComponent FrontRoad(TestWorld world) =>
        Road(world, "InputRoad", new Vector3(26, 0, CarParkLayout.FrontRoadZ),
            new Vector3(-26, 0, CarParkLayout.FrontRoadZ));

    public static PathComponent BackRoad(TestWorld world) =>
        Road(world, "OutputRoad", new Vector3(26, 0, CarParkLayout.BackRoadZ),
            new Vector3(-26, 0, CarParkLayout.BackRoadZ));

    public static (CarWashesContainer station, PlotObjects plot) Build(TestWorld world, PathComponent input,
        PathComponent output, PlotLayout? layout = null)
    {
        // The plot comes first because the station is built on it.
        var plot = PlotBuilder.Build(world.Scene, world.Create("Stations").Transform, layout ?? Plot);
        return (StationBuilder.Build(world.Scene, plot, input, output), plot);
    }

    /// <summary>A car made from the first template, sent to <paramref name="station"/> from
    /// <paramref name="at"/>.</summary>
    public static Car SendCar(TestWorld world, CarWashesContainer station, Vector3 at, int template = 0)
    {
        // Init takes both curves from the station itself, so the car follows the roads that
        // station was built with.
        var car = world.Scene.Instantiate(CarTemplates.All[template], at, Quaternion.Identity).GetComponent<Car>()!;
        car.Init(station.InputCurve, station.OutputCurve, station);
        return car;
    }

    public static void FillSoap(PlotObjects plot, int count)
    {
        for (var i = 0; i < count; i++) plot.SoapDrop.Stack.AddSoap();
    }
}
