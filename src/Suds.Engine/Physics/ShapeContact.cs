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
    private const int SegmentSearchSteps = 40;

    // Edge-edge axes win only when clearly shallower, so face contacts keep steady normals.
    private const float EdgeAxisBias = 1e-4f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, out _, out _);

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

    /// <summary>The point of the core segment nearest the box; the distance is convex along the segment.</summary>
    private static Vector3 ClosestCorePointToBox(in WorldShape rounded, in WorldShape box)
    {
        var a = rounded.PointA;
        var ab = rounded.PointB - a;
        if (ab.LengthSquared() < NearZeroDistance * NearZeroDistance) return a;
        float low = 0, high = 1;
        for (var i = 0; i < SegmentSearchSteps; i++)
        {
            var m1 = low + (high - low) / 3f;
            var m2 = high - (high - low) / 3f;
            if (box.DistanceSquaredToBox(a + ab * m1) <= box.DistanceSquaredToBox(a + ab * m2)) high = m2;
            else low = m1;
        }
        return a + ab * ((low + high) * 0.5f);
    }

    /// <summary>When the core reaches into the box, push out through the face that needs the least travel.</summary>
    private static void ShallowestFaceExit(in WorldShape rounded, in WorldShape box, out Vector3 normal, out float depth)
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
                if (!TestAxis(Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j)), a, b, between, EdgeAxisBias, ref normal, ref depth)) return false;
            }
        }
        return true;
    }

    /// <summary>False when the axis separates the boxes; otherwise keeps the shallowest overlap seen.</summary>
    private static bool TestAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 between, float bias, ref Vector3 normal, ref float depth)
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
