using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// A collider's shape in world space. Spheres and capsules are a core segment (a point for
/// spheres) grown by a radius; boxes are oriented boxes with no radius.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 PointA;
    public Vector3 PointB;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        PointA = center,
        PointB = center,
        Radius = radius,
    };

    public static WorldShape Capsule(Vector3 pointA, Vector3 pointB, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (pointA + pointB) * 0.5f,
        PointA = pointA,
        PointB = pointB,
        Radius = radius,
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        HalfExtents = Vector3.Abs(halfExtents),
    };

    public readonly bool IsBox => Kind == ShapeKind.Box;

    /// <summary>Half the shape's thinnest width: how far it may move in one sub-step without skipping a wall.</summary>
    public readonly float Thickness => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    public readonly Aabb Bounds()
    {
        if (!IsBox)
        {
            var grow = new Vector3(Radius);
            return new Aabb(Vector3.Min(PointA, PointB) - grow, Vector3.Max(PointA, PointB) + grow);
        }
        var extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y
            + Vector3.Abs(AxisZ) * HalfExtents.Z;
        return Aabb.Around(Center, extent);
    }

    /// <summary>A world point in the box's own axes, relative to its center.</summary>
    public readonly Vector3 ToBoxSpace(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 BoxDirectionToBoxSpace(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 FromBoxSpace(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 BoxAxis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public readonly Vector3 ClosestPointOnBox(Vector3 point) =>
        FromBoxSpace(Vector3.Clamp(ToBoxSpace(point), -HalfExtents, HalfExtents));

    /// <summary>Squared distance from a point given in box space to the box; zero inside.</summary>
    public readonly float BoxSpaceDistanceSquared(Vector3 local) =>
        Vector3.Max(Vector3.Abs(local) - HalfExtents, Vector3.Zero).LengthSquared();
}
