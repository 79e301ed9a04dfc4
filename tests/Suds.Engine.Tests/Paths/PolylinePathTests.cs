/*
 * Checks PolylinePath, a path of straight segments addressed by distance from its start: nearest
 * points, positions, rotations, construction and debug drawing. Many expected values come from the
 * shared L, whose length of 20 makes the sums easy: distance 15, for example, is 5 units up the
 * second leg, at (10, 0, 5). Distances outside the path wrap around, whereas the nearest point
 * stops at the ends.
 */
using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine.Tests.Paths;

public class PolylinePathTests
{
    // Ten units along +x, then ten along +z: length 20, corner at distance 10.
    private static readonly PolylinePath LShape = new([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)]);

    [Theory]
    [InlineData(5, 0, -3, 5, 0, 0, 5)]      // beside the first leg
    [InlineData(8, 0, 1, 8, 0, 0, 8)]       // inside the corner, nearer the first leg
    [InlineData(12, 0, -2, 10, 0, 0, 10)]   // outside the corner
    [InlineData(9, 0, 1, 9, 0, 0, 9)]       // as near both legs: the earlier wins
    [InlineData(-4, 1, 0, 0, 0, 0, 0)]      // before the start
    [InlineData(10, 0, 15, 10, 0, 10, 20)]  // past the end
    [InlineData(11, 3, 6, 10, 0, 6, 16)]    // above and beside the second leg
    public void ClosestPointOnAnLShapedPath(float x, float y, float z, float nx, float ny, float nz, float along)
    {
        var nearest = LShape.ClosestPoint(new Vector3(x, y, z), out var distanceAlong);

        PathAssert.Close(new Vector3(nx, ny, nz), nearest);
        PathAssert.Close(along, distanceAlong);
    }

    [Fact]
    public void ClosestPointOnAStraightPathProjectsOntoIt()
    {
        var road = new PolylinePath([new(2, 0, 0), new(2, 0, 30)]);

        var nearest = road.ClosestPoint(new Vector3(-1, 0.5f, 12), out var distanceAlong);

        PathAssert.Close(new Vector3(2, 0, 12), nearest);
        PathAssert.Close(12, distanceAlong);
        // The returned distance must lead back to the returned point.
        PathAssert.Close(road.PointAt(distanceAlong), nearest);
    }

    /// <summary>
    /// With length 20, -25 wraps to 15, which is (10, 0, 5), the same point as for -5.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, 0)]
    [InlineData(25, 5, 0, 0)]     // past the end
    [InlineData(40, 0, 0, 0)]     // two whole laps
    [InlineData(-5, 10, 0, 5)]    // below zero
    [InlineData(-25, 10, 0, 5)]
    [InlineData(10, 10, 0, 0)]    // the corner itself
    public void PointAtWrapsAround(float distance, float x, float y, float z) =>
        PathAssert.Close(new Vector3(x, y, z), LShape.PointAt(distance));

    /// <summary>
    /// 23 wraps to 3 on the first leg, while -5 and -0.5 wrap to 15 and 19.5 on the second.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0, 0)]
    [InlineData(10, 0, 0, 1)]     // at the corner: the leg that starts there
    [InlineData(23, 1, 0, 0)]     // past the end
    [InlineData(-5, 0, 0, 1)]     // below zero
    [InlineData(-0.5f, 0, 0, 1)]
    public void RotationOnLevelGroundLooksAlongTheSegmentAndStaysUpright(float distance, float x, float y, float z)
    {
        var rotation = LShape.RotationAt(distance);

        PathAssert.Close(new Vector3(x, y, z), Vector3.Transform(Vector3.UnitZ, rotation));
        PathAssert.Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
    }

    public static TheoryData<Vector3[]> ClimbingPaths => new()
    {
        // Driving north, then straight up a wall.
        new Vector3[] { new(0, 0, 0), new(0, 0, 10), new(0, 10, 10) },
        // A shaft from the start.
        new Vector3[] { new(0, 0, 0), new(0, 10, 0) },
        // A shaft that wobbles a little from side to side.
        new Vector3[] { new(0, 0, 0), new(0, 0, 10), new(0.01f, 10, 10), new(-0.01f, 20, 10), new(0.01f, 30, 10) },
    };

    /// <summary>
    /// Straight up, a segment has no level heading of its own, so the up axis must come from
    /// elsewhere: against +z, the way the car faced before. In the wobbling shaft the last segment
    /// leans 0.02 along x over 10 units, and taking a heading from that would turn the car's back
    /// sideways.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClimbingPaths))]
    public void OnAVerticalClimbUpPointsBackTheWayTheCarFaced(Vector3[] points)
    {
        var path = new PolylinePath(points);

        // Sample the middle of the last segment, which climbs.
        var segmentStart = path.Length - Vector3.Distance(points[^2], points[^1]);
        var rotation = path.RotationAt((segmentStart + path.Length) / 2);

        PathAssert.Close(Vector3.Normalize(points[^1] - points[^2]), Vector3.Transform(Vector3.UnitZ, rotation));
        PathAssert.Close(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, rotation), 0.01f);
    }

    [Fact]
    public void ConsecutiveRepeatsAreDropped()
    {
        var path = new PolylinePath([new(0, 0, 0), new(0, 0, 0), new(4, 0, 0), new(4, 0, 0), new(4, 0, 3)]);

        Assert.Equal([new(0, 0, 0), new(4, 0, 0), new(4, 0, 3)], path.Points);
        PathAssert.Close(7, path.Length);
    }

    /// <summary>
    /// None, one, and three copies that shrink to one once repeats are dropped.
    /// </summary>
    public static TheoryData<Vector3[]> TooFewDistinctPoints => new()
    {
        Array.Empty<Vector3>(),
        new Vector3[] { new(1, 2, 3) },
        new Vector3[] { new(1, 2, 3), new(1, 2, 3), new(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(TooFewDistinctPoints))]
    public void FewerThanTwoDistinctPointsAreRejected(Vector3[] points)
    {
        var error = Assert.Throws<ArgumentException>(() => new PolylinePath(points));
        Assert.Contains("two distinct points", error.Message);
    }

    /// <summary>
    /// Neither value can be wrapped into the path's length.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteDistancesAreRejected(float distance) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LShape.PointAt(distance));

    [Fact]
    public void DrawDebugDrawsTheWholePathToItsLastPoint()
    {
        var lines = new DebugLines(new FrameClock());

        // Four segments over length 20 give a line every 5 units, so one joint falls on the
        // corner. The last line must end at (10, 0, 10), although PointAt takes whole laps back to
        // the start.
        LShape.DrawDebug(lines, Rgba.White, 10, segments: 4, fraction: 1);

        Vector3[] corners = [new(0, 0, 0), new(5, 0, 0), new(10, 0, 0), new(10, 0, 5), new(10, 0, 10)];
        Assert.Equal(4, lines.Lines.Length);
        for (var i = 0; i < 4; i++)
        {
            PathAssert.Close(corners[i], lines.Lines[i].From);
            PathAssert.Close(corners[i + 1], lines.Lines[i].To);
            Assert.Equal(Rgba.White, lines.Lines[i].Color);
            Assert.Equal(10, lines.Lines[i].ExpiresAt);
        }
    }

    [Fact]
    public void DrawDebugByDefaultDrawsNineteenLinesOverMostOfThePath()
    {
        var lines = new DebugLines(new FrameClock());

        LShape.DrawDebug(lines, Rgba.White, 10);

        Assert.Equal(19, lines.Lines.Length);
        PathAssert.Close(LShape.PointAt(0), lines.Lines[0].From);
        // By default the drawing stops at 95% of the length, here at distance 19.
        PathAssert.Close(LShape.PointAt(0.95f * 20), lines.Lines[^1].To);
        // Compared exactly: each line starts at the very point where the one before ended, which
        // leaves no gaps.
        for (var i = 1; i < 19; i++) Assert.Equal(lines.Lines[i - 1].To, lines.Lines[i].From);
    }
}
