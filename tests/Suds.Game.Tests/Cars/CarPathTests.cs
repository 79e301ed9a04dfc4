/*
 * Checks how a CarPath adds, measures and draws its waypoints, and that the car park's roads match
 * the paths its cars drive along. Most tests get a small world from Build, which puts the path at
 * (2, 0, 5) and fills its waypoint list directly, then call the path and compare positions,
 * lengths or recorded guide shapes. The last test creates the whole game and searches its scene.
 * Whoever receives a world or game disposes of it through a using declaration.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Paths;
using Suds.Game.Cars;
using Suds.Game.Installers;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Cars;

public class CarPathTests
{
    private static (TestWorld World, CarPath Path) Build(params Vector3[] waypoints)
    {
        // The compiler does not count an assignment made inside a lambda, so path needs a value
        // here before it can be returned.
        CarPath path = null!;
        var world = new TestWorld(w =>
        {
            path = w.Create("Route", new Vector3(2, 0, 5)).AddComponent<CarPath>();
            for (var i = 0; i < waypoints.Length; i++)
            {
                // The points act as world positions although their parent stands at (2, 0, 5): the
                // guide test finds its cubes at exactly the numbers passed in.
                path._waypoints.Add(w.Create("Point" + i, waypoints[i], path.Transform).Transform);
            }
        });
        world.Step();
        return (world, path);
    }

    [Fact]
    public void AddWaypointStartsAtThePathAndGoesOneUnitAlongTheLastWaypointsForward()
    {
        var (world, path) = Build();
        using var _ = world;
        // A quarter turn about y swings forward from +z to +x, so the second waypoint must land
        // one unit along x, at (3, 0, 5), and not at (2, 0, 6).
        path.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var first = path.AddWaypoint();
        var second = path.AddWaypoint();

        Assert.Equal(("Waypoint 0", "Waypoint 1"), (first.GameObject.Name, second.GameObject.Name));
        Assert.Same(path.Transform, first.Parent);
        Assert.Equal(new Vector3(2, 0, 5), first.Position);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 5), second.Position) < 1e-5f, $"{second.Position}");
        Assert.True(Rotations.Angle(path.Transform.Rotation, second.Rotation) < 0.01f);
        Assert.Equal(new[] { first, second }, path.Waypoints);
    }

    /// <summary>
    /// Attributes cannot hold Vector3 values, so points come as flat x, y, z triples. The first
    /// case goes 3 along x and then 4 along y, giving 7, where a straight line between its ends
    /// would give 5. A single point, or none, has no leg and measures 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f, 3f, 0f, 0f, 3f, 4f, 0f }, 7f)]
    [InlineData(new[] { 1f, 1f, 1f }, 0f)]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 2f }, 2f)] // a repeated waypoint adds nothing
    public void TheLengthIsThePolylinesNotTheCurves(float[] coordinates, float expected)
    {
        var points = new Vector3[coordinates.Length / 3];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(coordinates[3 * i], coordinates[3 * i + 1], coordinates[3 * i + 2]);
        }
        var (world, path) = Build(points);
        using var _ = world;
        Assert.Equal(expected, path.Length, 1e-5f);
        Assert.Equal(expected, path.GetLength(), 1e-5f);
    }

    [Fact]
    public void GuidesAreRedLinesAndCubesAtTheWaypointsAndTheBlueCurveThroughThem()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 4) };
        var (world, path) = Build(points);
        using var _ = world;
        var canvas = new GuideCanvas();
        path.DrawGuides(canvas);

        var red = new Rgba(255, 0, 0);
        var blue = new Rgba(0, 0, 255);
        var straight = canvas.Lines.ToArray().Where(l => l.Color == red).ToArray();
        var curve = canvas.Lines.ToArray().Where(l => l.Color == blue).ToArray();
        Assert.Equal(new[] { (points[0], points[1]), (points[1], points[2]) }, straight.Select(l => (l.From, l.To)));
        Assert.Equal(points, canvas.Cubes.ToArray().Select(c => c.Center));
        Assert.All(canvas.Cubes.ToArray(), c => Assert.Equal((0.2f, red), (c.Edge, c.Color)));
        // Each leg is drawn in 20 pieces, so index 19 ends the first leg and index 29 lies midway
        // along the second. Both ends of that leg have x = 3, so a larger x there comes from the
        // curve.
        Assert.Equal(2 * 20, curve.Length);
        Assert.Equal(points[0], curve[0].From);
        Assert.Equal(points[2], curve[^1].To);
        Assert.Equal(points[1], curve[19].To);
        // Bends off the straight line between the waypoints, and the tween moved nothing.
        Assert.True(curve[29].To.X > 3.01f, $"{curve[29].To}");
        world.Step(120);
        Assert.Equal(new Vector3(2, 0, 5), path.Transform.Position);

        // Moving a waypoint redraws the curve through its new place.
        path.Waypoints[2].Position = new Vector3(6, 0, 4);
        canvas.Clear();
        path.DrawGuides(canvas);
        Assert.Equal(new Vector3(6, 0, 4), canvas.Lines[^1].To);
    }

    [Fact]
    public void WithOneWaypointNoGuideIsDrawn()
    {
        var (world, path) = Build(Vector3.One);
        using var _ = world;
        var canvas = new GuideCanvas();
        path.DrawGuides(canvas);
        Assert.Equal(0, canvas.Lines.Length + canvas.Cubes.Length);
    }

    [Fact]
    public void TheCarParksRoadsAreLaidAsCarPathsOnTheRoadsTheCarsFollow()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath));
        var roads = game.Scene.FindComponents<CarPath>();
        Assert.Equal(2 * CarParkLayout.Lots.Length, roads.Count);
        foreach (var road in roads)
        {
            // The followed path sits on the same object as the CarPath. Points must agree exactly
            // and in order, while lengths may differ by 1e-3.
            var followed = road.GetComponent<PathComponent>()!.WorldPath;
            Assert.Equal(followed.Points, road.Waypoints.Select(w => w.Position));
            Assert.Equal(followed.Length, road.Length, 1e-3f);
        }
    }
}
