using System.Numerics;
using Suds.Engine;
using Suds.Engine.Paths;
using Suds.Game.Cars;
using Suds.Game.CarWashes;

namespace Suds.Game.Scenes;

/// <summary>The two authored roads and the spawner at the start of the input road.</summary>
internal static class RoadBuilder
{
    /// <summary>Seconds between spawn attempts: a new customer soon after a bay frees up, but not at once.</summary>
    public const float SpawnDelay = 4f;

    /// <param name="offsetZ">How far the roads lie from the car park's own (the stress scene's rows).</param>
    /// <param name="endX">Where the roads start and end, beyond the last plot.</param>
    public static (PathComponent Input, PathComponent Output) Paths(Scene scene, string name = "Roads",
        float offsetZ = 0, float endX = CarParkLayout.RoadEndX)
    {
        var roads = scene.CreateObject(name);
        var input = Path(scene, roads.Transform, "InputRoad", CarParkLayout.FrontRoadZ + offsetZ, endX);
        var output = Path(scene, roads.Transform, "OutputRoad", CarParkLayout.BackRoadZ + offsetZ, endX);
        return (input, output);
    }

    public static CarSpawner Spawner(Scene scene, CarWashesContainer[] stations) =>
        Spawner(scene, stations, "CarSpawner", CarParkLayout.SpawnPoint, SpawnDelay);

    /// <param name="queue">Sends a second car to wait behind each booked station's; the stress scene's bays never free
    /// up, so it has none.</param>
    public static CarSpawner Spawner(Scene scene, CarWashesContainer[] stations, string name, Vector3 at, float delay,
        Template[]? cars = null, Transform? parent = null,
        bool queue = true)
    {
        var spawnerObject = scene.CreateObject(name, parent);
        spawnerObject.Transform.Position = at;
        Shapes.Guide(spawnerObject, new Rgba(255, 120, 0), showForward: true);
        var router = spawnerObject.AddComponent<CarsRouter>();
        router._carWashesContainers = stations;
        var spawner = spawnerObject.AddComponent<CarSpawner>();
        spawner._carTemplates = cars ?? CarTemplates.All;
        spawner._spawnDelay = delay;
        if (queue) spawnerObject.AddComponent<CarQueue>();
        return spawner;
    }

    // Both roads run from +x to −x, past every plot.
    private static PathComponent Path(Scene scene, Transform parent, string name, float z, float endX)
    {
        var road = scene.CreateObject(name, parent);
        var path = road.AddComponent<PathComponent>();
        path.Waypoints = [new Vector3(endX, 0, z), new Vector3(-endX, 0, z)];
        // The same road laid as waypoints, so the debug view draws it.
        var layout = road.AddComponent<CarPath>();
        foreach (var point in path.WorldPath.Points)
        {
            var waypoint = layout.AddWaypoint();
            waypoint.Position = point;
            waypoint.Rotation = path.WorldPath.RotationAt(0);
        }
        return path;
    }
}
