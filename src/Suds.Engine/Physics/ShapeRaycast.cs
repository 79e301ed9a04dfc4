/*
 * Finds where a unit-length ray first enters a box or a rounded shape (a segment with a radius),
 * and the outward normal there. The cast splits on the kind of shape: a box is cut by its three
 * pairs of faces in its own space, while a rounded shape takes the nearest entry among two end
 * spheres and the wall between them. Both paths count a hit at exactly the maximum distance, and
 * on a miss leave distance zero and the normal at its default.
 */
using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// A ray against one world shape. A ray that starts inside the shape does not hit it, so a
/// cast from within a collider finds what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    private const float Parallel = 1e-9f;

    /// <param name="direction">Unit length.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal) =>
        shape.IsBox
            ? CastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : CastRounded(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var localOrigin = box.ToBoxSpace(origin);
        var localDirection = box.BoxDirectionToBoxSpace(direction);
        var extents = box.HalfExtents;
        var enter = float.NegativeInfinity;
        // Starting at the ray's length makes the enter-past-leave test below also reject boxes out
        // of reach.
        var leave = maxDistance;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = localOrigin[axis];
            var d = localDirection[axis];
            var e = extents[axis];
            if (MathF.Abs(d) < Parallel)
            {
                // A ray parallel to these faces never crosses them, so it misses unless it already
                // runs between them.
                if (o < -e || o > e) return false;
                continue;
            }
            var near = (-e - o) / d;
            var far = (e - o) / d;
            if (near > far) (near, far) = (far, near);
            // The box is entered at the last near plane crossed. With half-extent 1, an origin at
            // -3 and a direction of +1, near is 2 and far is 4.
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
            }
            leave = MathF.Min(leave, far);
            if (enter > leave) return false;
        }
        // Entering behind the origin means the origin is inside (or the box is behind it).
        if (enterAxis < 0 || enter < 0) return false;
        distance = enter;
        normal = localDirection[enterAxis] > 0 ? -box.BoxAxis(enterAxis) : box.BoxAxis(enterAxis);
        return true;
    }

    private static bool CastRounded(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var radius = shape.Radius;
        // The end spheres alone can't tell this: from the middle of a core 10 long with radius 1,
        // a ray along it would report the far sphere at 4, though it is already inside.
        if (Vector3.DistanceSquared(origin,
            Segments.ClosestPoint(origin, shape.PointA, shape.PointB)) < radius * radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        if (SphereEntry(shape.PointA, radius, origin, direction, out var t)) best = t;
        if (SphereEntry(shape.PointB, radius, origin, direction, out t) && t < best) best = t;
        if (CylinderEntry(shape, origin, direction, out t) && t < best) best = t;
        // A miss leaves the best at infinity, which an endless ray's length does not exceed.
        if (best > maxDistance || float.IsPositiveInfinity(best)) return false;

        distance = best;
        var point = origin + direction * best;
        var outward = point - Segments.ClosestPoint(point, shape.PointA, shape.PointB);
        // With zero radius the point can lie on the core itself, leaving no outward direction to
        // normalize.
        normal = outward.LengthSquared() > 0 ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static bool SphereEntry(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        // Outside the sphere and heading away from its centre.
        if (c > 0 && b > 0) return false;
        var discriminant = b * b - c;
        if (discriminant < 0) return false;
        t = -b - MathF.Sqrt(discriminant);
        return t >= 0;
    }

    /// <summary>Entry into the capsule's side wall, between its two end caps.</summary>
    private static bool CylinderEntry(in WorldShape shape, Vector3 origin, Vector3 direction, out float t)
    {
        t = 0;
        var axis = shape.PointB - shape.PointA;
        var length = axis.Length();
        // Coinciding ends have no side wall; the end spheres give the whole answer.
        if (length < 1e-6f) return false;
        axis /= length;
        var m = origin - shape.PointA;
        var mAcross = m - axis * Vector3.Dot(m, axis);
        var dAcross = direction - axis * Vector3.Dot(direction, axis);
        var a = dAcross.LengthSquared();
        // A ray along the axis can enter only through an end sphere.
        if (a < Parallel) return false;
        var b = Vector3.Dot(mAcross, dAcross);
        var c = mAcross.LengthSquared() - shape.Radius * shape.Radius;
        var discriminant = b * b - a * c;
        if (discriminant < 0) return false;
        // The part of the direction across the axis is not unit length, hence the division by a; t
        // is still distance along the ray.
        t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0) return false;
        var along = Vector3.Dot(m + direction * t, axis);
        // The wall is solved as an endless cylinder, so entries beyond either end are dropped
        // here.
        return along >= 0 && along <= length;
    }
}
