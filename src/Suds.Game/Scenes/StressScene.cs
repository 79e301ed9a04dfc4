using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.CarWashes;
using Suds.Game.Progress;
using Suds.Game.Zones;

namespace Suds.Game.Scenes;

/// <summary>
/// A lot for benchmarks and soak runs: N open stations in rows of <see cref="PlotsPerRow"/>, each
/// row with its own roads and a spawner that sends a car every <see cref="SpawnDelay"/> seconds,
/// so every bay fills within seconds. Each station starts at its automatic bay with a pile of
/// <see cref="PileBills"/> bills and a soap pad that fills itself; its bays wash without end and
/// use no soap, so once the cars are in and the soap is up, every frame is busy (brushes turning, water running, cars
/// waiting) and nothing is created
/// or destroyed. The player, the soap source and the house stand where they stand in the car park.
/// </summary>
public static class StressScene
{
    public const int MaxStations = 1000;
    public const int PlotsPerRow = 10;
    public const float PlotSpacing = 12f;
    public const float RowSpacing = 20f;
    public const float SpawnDelay = 0.25f;
    public const int PileBills = 500;
    public const int FirstId = 1001;
    public const float SoapRefillSeconds = 0.5f;

    /// <summary>The progress a stress run starts from: every station at its automatic bay, every pile full.</summary>
    public static Dictionary<string, int> Progress(int stations)
    {
        Check(stations);
        var progress = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < stations; i++)
        {
            progress[ProgressKeys.CarWash(FirstId + i)] = 1;
            progress[ProgressKeys.CarWashMoney(FirstId + i)] = PileBills;
        }

        return progress;
    }

    public static SceneObjects Build(Scene scene, int stationCount)
    {
        Check(stationCount);
        GameLayers.Name(scene.Physics.LayerNames);
        var rows = (stationCount + PlotsPerRow - 1) / PlotsPerRow;
        var roadEnd = (PlotsPerRow / 2 + 1) * PlotSpacing;
        Floor(scene, roadEnd, rows);
        var (player, playerStack) = PlayerBuilder.Build(scene, CarParkLayout.PlayerStart);
        var source = SoapSourceBuilder.Build(scene, CarParkLayout.SoapSource);

        var plotsRoot = scene.CreateObject("Stations");
        var plots = new PlotObjects[stationCount];
        var stations = new CarWashesContainer[stationCount];
        Cars.CarSpawner? first = null;
        for (var row = 0; row < rows; row++)
        {
            var offsetZ = row * RowSpacing;
            var (input, output) = RoadBuilder.Paths(scene, "Roads" + row, offsetZ, roadEnd);
            var from = row * PlotsPerRow;
            var count = Math.Min(PlotsPerRow, stationCount - from);
            for (var i = from; i < from + count; i++)
            {
                var centerX = (i - from - (PlotsPerRow - 1) / 2f) * PlotSpacing;
                plots[i] =
                    PlotBuilder.Build(scene, plotsRoot.Transform,
                    new PlotLayout(FirstId + i, centerX, Area: i, offsetZ));
                stations[i] = StationBuilder.Build(scene, plots[i], input, output);
                var bays = stations[i].GameObject.GetComponentsInChildren<AutomaticCarWash>(includeInactive: true);
                foreach (var bay in bays)
                {
                    bay._washSpeed = 0;
                    bay._soapConsumptionSpeed = 0;
                }

                // The station's soap pad refills itself, as the soap source does.
                var refill = plots[i].SoapDrop.GameObject.AddComponent<SoapLogistics.SoapGiver>();
                refill._givingStacks = [plots[i].SoapDrop.GetComponent<SoapLogistics.SoapStack>()!];
                refill._delayBetweenRefills = SoapRefillSeconds;
            }

            var spawnAt = new Vector3(roadEnd, 0, CarParkLayout.FrontRoadZ + offsetZ);
            var spawner =
                RoadBuilder.Spawner(scene, stations[from..(from + count)], "CarSpawner" + row, spawnAt, SpawnDelay,
                queue: false);
            first ??= spawner;
        }

        var lot =
            new LotObjects(CarParkLayout.Lots[0], plotsRoot, plots, stations, first!, source, null, null, [], null);
        return SceneData.Finish(scene, player, playerStack, source, plots, stations, first!, new List<BuyZone>(),
            new List<UpgradeZone>(), stations, [lot], []);
    }

    private static void Check(int stations)
    {
        if (stations < 1 || stations > MaxStations)
        {
            throw new ArgumentOutOfRangeException(nameof(stations), stations,
                $"A stress scene has from 1 to {MaxStations} stations.");
        }
    }

    // One slab of asphalt under every row, the car park's front included.
    private static void Floor(Scene scene, float halfWidth, int rows)
    {
        var ground = scene.CreateObject("Ground");
        var near = -CarParkLayout.GroundSize.Y / 2;
        var far = (rows - 1) * RowSpacing + CarParkLayout.GroundSize.Y / 2;
        var size = new Vector3(2 * halfWidth + 10, 0.1f, far - near);
        var lot =
            Shapes.Box(scene, "Lot", ground.Transform, new Vector3(0, -0.04f, (near + far) / 2), size, Palette.Asphalt);
        var floor = lot.GameObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X, 1f, size.Z);
        floor.Center = new Vector3(0, -0.45f, 0);
    }
}
