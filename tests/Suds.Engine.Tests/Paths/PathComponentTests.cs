/*
 * Checks how a PathComponent turns its local waypoints into a path in world space. StationPath
 * supplies a small L-shaped path, and the tests then change the pose, the waypoints or Smooth and
 * read WorldPath again. Comparing the returned references tells a reused path from a rebuilt one,
 * so the old path has to be read before the change. The last test covers waypoints too few to make
 * a path.
 */
using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine.Tests.Paths;

public class PathComponentTests
{
    /// <summary>
    /// The legs differ in length and axis, 10 along +z and then 3 along +x, so a swapped or
    /// mirrored axis shows up in the points.
    /// </summary>
    private static PathComponent StationPath(Scene scene, Transform? parent = null)
    {
        var path = scene.CreateObject("input path", parent).AddComponent<PathComponent>();
        path.Waypoints = [new(0, 0, 0), new(0, 0, 10), new(3, 0, 10)];
        return path;
    }

    [Fact]
    public void TheWorldPathFollowsTheObjectsPose()
    {
        var scene = new Scene();
        var path = StationPath(scene);
        path.Transform.Position = new Vector3(5, 1, 0);
        path.Transform.Rotation = Rotations.Euler(0, 90, 0);

        // Yaw 90° turns local +z into world +x and local +x into world −z.
        Assert.Equal(3, path.WorldPath.Points.Count);
        // Local (0, 0, 10) turns into (10, 0, 0), and adding the position (5, 1, 0) gives (15, 1,
        // 0).
        PathAssert.Close(new Vector3(5, 1, 0), path.WorldPath.Points[0]);
        PathAssert.Close(new Vector3(15, 1, 0), path.WorldPath.Points[1]);
        PathAssert.Close(new Vector3(15, 1, -3), path.WorldPath.Points[2]);
    }

    [Fact]
    public void TheWorldPathIsKeptUntilSomethingChanges()
    {
        var scene = new Scene();
        var station = scene.CreateObject("station").Transform;
        var path = StationPath(scene, station);
        var built = path.WorldPath;

        scene.RunFrame(FrameClock.HeadlessFrameTime);
        path.Transform.Position = path.Transform.Position; // setting the same pose is no move
        Assert.Same(built, path.WorldPath);

        // Only the parent moves here, so the kept path must also give way to a change further up
        // the hierarchy.
        station.Position = new Vector3(0, 0, 4);
        var moved = path.WorldPath;
        Assert.NotSame(built, moved);
        PathAssert.Close(new Vector3(0, 0, 4), moved.Points[0]);

        path.Waypoints = [new(0, 0, 0), new(2, 0, 0)];
        Assert.NotSame(moved, path.WorldPath);
        PathAssert.Close(2, path.WorldPath.Length);
    }

    [Fact]
    public void ChangingTheReturnedWaypointsLeavesThePathAlone()
    {
        var path = StationPath(new Scene());
        var built = path.WorldPath;

        // This writes to what the getter returned; the component must neither rebuild nor show the
        // new value on the next read.
        path.Waypoints[1] = new Vector3(50, 0, 0);

        Assert.Same(built, path.WorldPath);
        Assert.Equal(new Vector3(0, 0, 10), path.Waypoints[1]);
    }

    [Fact]
    public void ASmoothPathRoundsTheCornerThroughEveryWaypoint()
    {
        var path = StationPath(new Scene());
        path.Waypoints = [new(0, 0, 0), new(0, 0, 8), new(4, 0, 12), new(10, 0, 12)];
        var sharp = path.WorldPath;

        path.Smooth = true;
        var smooth = path.WorldPath;

        Assert.NotSame(sharp, smooth);
        Assert.True(smooth.Points.Count > 150, "sampled every 0.1 along about 19 units");
        foreach (var waypoint in path.Waypoints)
        {
            PathAssert.Close(waypoint, smooth.ClosestPoint(waypoint, out _), 1e-3f);
        }
    }

    [Fact]
    public void APathWithTooFewWaypointsNamesItsObject()
    {
        var path = new Scene().CreateObject("output path").AddComponent<PathComponent>();
        path.Waypoints = [new(1, 0, 1)];

        // Setting a single waypoint is accepted above; the error comes only when the path is read.
        var error = Assert.Throws<InvalidOperationException>(() => path.WorldPath);
        Assert.Contains("'output path'", error.Message);
    }
}
