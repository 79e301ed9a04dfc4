/*
 * Checks the geometry of the curves that SmoothCurve.Build lays through a list of anchors. Shared
 * anchor sets, flat, humped and unevenly spaced, feed theories on where the curve passes, how far
 * apart its vertices lie, how sharply it bends and which way it heads at an anchor. The remaining
 * tests cover a straight line, repeated anchors and rejected input. Tests that pass no spacing
 * rely on Build's default.
 */
using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine.Tests.Paths;

public class SmoothCurveTests
{
    // From the road, swing out to the side, line up with the parking spot and roll one unit past it.
    private static readonly Vector3[] TurnIn = [new(0, 0, 0), new(2, 0, 0), new(6, 0, 3), new(6, 0, 5), new(6, 0, 6)];

    // Out of the spot, round onto the road and away.
    private static readonly Vector3[] TurnOut =
        [new(6, 0, 5), new(6, 0, 7), new(8, 0, 9), new(12, 0, 9), new(13, 0, 9)];

    /// <summary>
    /// The one set that changes height, so errors in y cannot hide behind flat anchors.
    /// </summary>
    private static readonly Vector3[] OverAHump = [new(0, 0, 0), new(4, 1, 2), new(7, 1.5f, 0), new(11, 0, 1)];

    // Close pairs among long gaps: where evenly spaced knots would overshoot into loops.
    private static readonly Vector3[] UnevenlySpaced =
        [new(0, 0, 0), new(0.2f, 0, 0), new(5, 0, 1), new(5.3f, 0, 1.2f), new(10, 0, 4)];

    /// <summary>
    /// Public because xUnit needs that of member data, and because PathAllocationTests draws its
    /// cases from here too.
    /// </summary>
    public static TheoryData<Vector3[]> Curves => new() { TurnIn, TurnOut, OverAHump, UnevenlySpaced };

    [Theory]
    [MemberData(nameof(Curves))]
    public void PassesThroughEveryAnchorFromTheFirstToExactlyTheLast(Vector3[] anchors)
    {
        var curve = SmoothCurve.Build(anchors);

        // The ends must match exactly. Anchors in between may fall between two vertices, so they
        // are measured against the nearest point on the curve with a small tolerance.
        Assert.Equal(anchors[0], curve.Points[0]);
        Assert.Equal(anchors[^1], curve.Points[^1]);
        foreach (var anchor in anchors)
        {
            var miss = Vector3.Distance(anchor, curve.ClosestPoint(anchor, out _));
            Assert.True(miss < 1e-3f, $"{anchor} is {miss} off the curve");
        }
    }

    public static TheoryData<Vector3[], float> CurvesAndSpacings => new()
    {
        { TurnIn, 0.1f },
        { OverAHump, 0.1f },
        { UnevenlySpaced, 0.1f },
        { TurnOut, 0.5f },
    };

    [Theory]
    [MemberData(nameof(CurvesAndSpacings))]
    public void ConsecutiveVerticesAreOneSpacingApartSaveTheLast(Vector3[] anchors, float spacing)
    {
        var points = SmoothCurve.Build(anchors, spacing).Points;

        // Chords fall short of the arc between them only by spacing³ × curvature² / 24.
        for (var i = 1; i < points.Count - 1; i++)
        {
            PathAssert.Close(spacing, Vector3.Distance(points[i - 1], points[i]), spacing * 0.01f);
        }
        // The last segment takes whatever length is left over: a curve 10.2 long at spacing 0.5
        // would end on a piece of 0.2. It may be short, but no longer than a full step plus the
        // same 1% tolerance.
        Assert.InRange(Vector3.Distance(points[^2], points[^1]), 0f, spacing * 1.01f);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void BendsNoMoreThanTwentyDegreesBetweenSegments(Vector3[] anchors)
    {
        var points = SmoothCurve.Build(anchors).Points;

        for (var i = 2; i < points.Count; i++)
        {
            // Compares the directions of two neighbouring segments, which meet at points[i - 1];
            // hence the loop starts at 2.
            var bend = PathAssert.Degrees(points[i - 1] - points[i - 2], points[i] - points[i - 1]);
            Assert.True(bend < 20, $"bends {bend}° at {points[i - 1]}");
        }
    }

    public static TheoryData<Vector3[], float> InteriorAnchors => new()
    {
        // Evenly spaced: the tangent is exactly along next − previous.
        { new Vector3[] { new(0, 0, 0), new(3, 0, 4), new(8, 0, 4), new(8, 0, 9) }, 1 },
        { TurnIn, 15 },
        { OverAHump, 15 },
    };

    [Theory]
    [MemberData(nameof(InteriorAnchors))]
    public void TangentAtAnInteriorAnchorFollowsItsNeighbours(Vector3[] anchors, float toleranceDegrees)
    {
        // A fine spacing keeps the chord around an anchor close to the true tangent there.
        var points = SmoothCurve.Build(anchors, 0.01f).Points;

        // The first and last anchors are left out, as they lack a neighbour on one side.
        for (var a = 1; a < anchors.Length - 1; a++)
        {
            var nearest = NearestVertex(points, anchors[a]);
            // The chord from the vertex before to the vertex after spans about 0.02 units. Both
            // indices exist because the vertex nearest an interior anchor is not an end of the
            // curve.
            var tangent = points[nearest + 1] - points[nearest - 1];
            var off = PathAssert.Degrees(anchors[a + 1] - anchors[a - 1], tangent);
            Assert.True(off < toleranceDegrees, $"tangent at {anchors[a]} is {off}° off");
        }
    }

    [Fact]
    public void TwoAnchorsMakeAStraightLine()
    {
        var start = new Vector3(1, 0, 2);
        var end = new Vector3(4, 2, 8);

        var line = SmoothCurve.Build([start, end]);

        // The offset is (3, 2, 6), so the length is 7. This also rules out a line that overshoots
        // or doubles back, which the check on single points below would let through.
        PathAssert.Close(Vector3.Distance(start, end), line.Length);
        var direction = Vector3.Normalize(end - start);
        foreach (var point in line.Points)
        {
            // Taking away the part of the offset that runs along the line leaves the sideways
            // distance, which is zero for a point on it.
            var offset = point - start;
            PathAssert.Close(Vector3.Zero, offset - direction * Vector3.Dot(offset, direction));
        }
    }

    [Fact]
    public void RepeatedAnchorsAreSkipped()
    {
        var once = SmoothCurve.Build(TurnIn);
        // The second and fourth anchors are each given twice in a row, and the vertices must come
        // out identical, not merely close.
        var twice = SmoothCurve.Build([TurnIn[0], TurnIn[1], TurnIn[1], TurnIn[2], TurnIn[3], TurnIn[3], TurnIn[4]]);

        Assert.Equal(once.Points, twice.Points);
    }

    /// <summary>
    /// No anchors, one anchor, and three equal ones that count as one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void FewerThanTwoDistinctAnchorsAreRejected(int copies) =>
        Assert.Throws<ArgumentException>(() =>
            SmoothCurve.Build(Enumerable.Repeat(new Vector3(2, 0, 5), copies).ToArray()));

    /// <summary>
    /// NaN makes every ordered comparison false, so a plain test for spacing &lt;= 0 would not
    /// catch it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void ASpacingThatIsNotPositiveIsRejected(float spacing) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SmoothCurve.Build(TurnIn, spacing));

    /// <summary>
    /// Expects at least one point; on a tie the earlier vertex wins, because only a strictly
    /// smaller distance replaces it.
    /// </summary>
    private static int NearestVertex(IReadOnlyList<Vector3> points, Vector3 target)
    {
        var nearest = 0;
        for (var i = 1; i < points.Count; i++)
        {
            if (Vector3.DistanceSquared(points[i], target) < Vector3.DistanceSquared(points[nearest], target))
            {
                nearest = i;
            }
        }
        return nearest;
    }
}
