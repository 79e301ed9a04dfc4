using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// Overlap tests between two world shapes. On overlap, <c>normal</c> is the unit direction
/// that moves the first shape out of the second and <c>depth</c> how far it must go.
/// Shapes that only touch do not overlap.
/// </summary>
internal static class ShapeContact
{
    private const float NearZeroDistance = 1e-6f;

    // Edge-edge axes win only when clearly shallower, so face contacts keep steady normals.
    private const float EdgeAxisBias = 1e-4f;

    // A box's centre this deep inside another box (as a share of each half-extent), the two overlap by far more
    // than rounding could undo; only boxes at least this thick are taken so.
    private const float DeepShare = 0.5f;
    private const float DeepThickness = 0.01f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // Most trigger pairs are a car or a walker well inside a zone: a deep centre answers without all fifteen axes.
        if (a.IsBox && b.IsBox && (CentreDeepIn(b.Center, a) || CentreDeepIn(a.Center, b))) return true;
        return Penetration(a, b, out _, out _);
    }

    private static bool CentreDeepIn(Vector3 centre, in WorldShape box)
    {
        var extents = box.HalfExtents;
        if (!(MathF.Min(extents.X, MathF.Min(extents.Y, extents.Z)) >= DeepThickness)) return false;
        var local = Vector3.Abs(box.ToBoxSpace(centre));
        var deep = extents * DeepShare;
        return local.X < deep.X && local.Y < deep.Y && local.Z < deep.Z;
    }

    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsBox)
        {
            if (b.IsBox) return BoxBox(a, b, out normal, out depth);
            var hit = RoundedCoreBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return b.IsBox ? RoundedCoreBox(a, b, out normal, out depth) : RoundedCores(a, b, out normal, out depth);
    }

    private static bool RoundedCores(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Segments.ClosestPoints(a.PointA, a.PointB, b.PointA, b.PointB, out var onA, out var onB);
        return SeparateRounded(onA - onB, a.Radius + b.Radius, out normal, out depth);
    }

    private static bool RoundedCoreBox(in WorldShape rounded, in WorldShape box, out Vector3 normal, out float depth)
    {
        var onCore = ClosestCorePointToBox(rounded, box);
        var delta = onCore - box.ClosestPointOnBox(onCore);
        if (delta.LengthSquared() > NearZeroDistance * NearZeroDistance)
            return SeparateRounded(delta, rounded.Radius, out normal, out depth);
        ShallowestFaceExit(rounded, box, out normal, out depth);
        return true;
    }

    private static bool SeparateRounded(Vector3 delta, float radius, out Vector3 normal, out float depth)
    {
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared >= radius * radius)
        {
            normal = default;
            depth = 0;
            return false;
        }
        var distance = MathF.Sqrt(distanceSquared);
        // Coincident cores have no direction between them; lifting up is the least surprising way out.
        normal = distance > NearZeroDistance ? delta / distance : Vector3.UnitY;
        depth = radius - distance;
        return true;
    }

    /// <summary>
    /// The point of the core segment nearest the box. In box space the squared distance along
    /// the segment is one quadratic between each two points where the segment crosses a face
    /// plane; the least of those pieces' minima is the answer.
    /// </summary>
    private static Vector3 ClosestCorePointToBox(in WorldShape rounded, in WorldShape box)
    {
        var worldSpan = rounded.PointB - rounded.PointA;
        if (worldSpan.LengthSquared() < NearZeroDistance * NearZeroDistance) return rounded.PointA;
        var start = box.ToBoxSpace(rounded.PointA);
        var span = box.BoxDirectionToBoxSpace(worldSpan);
        var extents = box.HalfExtents;

        Span<float> cuts = stackalloc float[8];
        cuts[0] = 0;
        cuts[1] = 1;
        var count = 2;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(span[axis]) < NearZeroDistance) continue;
            var low = (-extents[axis] - start[axis]) / span[axis];
            var high = (extents[axis] - start[axis]) / span[axis];
            if (low > 0 && low < 1) cuts[count++] = low;
            if (high > 0 && high < 1) cuts[count++] = high;
        }
        cuts = cuts[..count];
        cuts.Sort();

        var bestT = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i + 1 < cuts.Length; i++)
        {
            var t = PieceMinimum(start, span, extents, cuts[i], cuts[i + 1]);
            var distance = box.BoxSpaceDistanceSquared(start + span * t);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                bestT = t;
            }
        }
        return rounded.PointA + worldSpan * bestT;
    }

    /// <summary>Where the squared distance is least on [from, to], a piece on which each axis stays below, within or
    /// above the box.</summary>
    private static float PieceMinimum(Vector3 start, Vector3 span, Vector3 extents, float from, float to)
    {
        var middle = start + span * ((from + to) * 0.5f);
        float slope = 0, curvature = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var e = extents[axis];
            var p = middle[axis];
            if (p >= -e && p <= e) continue;
            var face = p > e ? e : -e;
            slope += span[axis] * (start[axis] - face);
            curvature += span[axis] * span[axis];
        }
        return curvature > 0 ? Math.Clamp(-slope / curvature, from, to) : from;
    }

    /// <summary>When the core reaches into the box, push out through the face that needs the least travel.</summary>
    private static void ShallowestFaceExit(in WorldShape rounded, in WorldShape box, out Vector3 normal,
        out float depth)
    {
        var localA = box.ToBoxSpace(rounded.PointA);
        var localB = box.ToBoxSpace(rounded.PointB);
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var extent = box.HalfExtents[axis];
            var low = MathF.Min(localA[axis], localB[axis]) - rounded.Radius;
            var high = MathF.Max(localA[axis], localB[axis]) + rounded.Radius;
            var towardPositive = extent - low;
            var towardNegative = high + extent;
            if (towardPositive < depth)
            {
                depth = towardPositive;
                normal = box.BoxAxis(axis);
            }
            if (towardNegative < depth)
            {
                depth = towardNegative;
                normal = -box.BoxAxis(axis);
            }
        }
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var between = b.Center - a.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            if (!TestAxis(a.BoxAxis(i), a, b, between, 0f, ref normal, ref depth)) return false;
            if (!TestAxis(b.BoxAxis(i), a, b, between, 0f, ref normal, ref depth)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (!TestAxis(Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j)), a, b, between, EdgeAxisBias, ref normal,
                    ref depth))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>False when the axis separates the boxes; otherwise keeps the shallowest overlap seen.</summary>
    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 between, float bias,
        ref Vector3 normal, ref float depth)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-10f) return true; // parallel edges give no axis
        axis /= MathF.Sqrt(lengthSquared);
        var overlap = Reach(axis, a) + Reach(axis, b) - MathF.Abs(Vector3.Dot(axis, between));
        if (overlap <= 0) return false;
        if (overlap + bias < depth)
        {
            depth = overlap;
            normal = Vector3.Dot(axis, between) > 0 ? -axis : axis;
        }
        return true;
    }

    private static float Reach(Vector3 axis, in WorldShape box) =>
        MathF.Abs(Vector3.Dot(axis, box.AxisX)) * box.HalfExtents.X
        + MathF.Abs(Vector3.Dot(axis, box.AxisY)) * box.HalfExtents.Y
        + MathF.Abs(Vector3.Dot(axis, box.AxisZ)) * box.HalfExtents.Z;
}
