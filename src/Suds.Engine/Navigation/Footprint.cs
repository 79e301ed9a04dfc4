using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Navigation;

/// <summary>
/// What a solid shape covers of the ground plane, grown by the walkers' radius: an upright box
/// becomes a rectangle with rounded corners, anything else a segment (a point for a sphere)
/// with a radius. Points are (x, z).
/// </summary>
internal readonly struct Footprint : IEquatable<Footprint>
{
    private readonly bool _isRectangle;
    private readonly Vector2 _center;
    private readonly Vector2 _axisX;
    private readonly Vector2 _axisZ;
    private readonly Vector2 _halfExtents;
    private readonly Vector2 _pointA;
    private readonly Vector2 _pointB;
    private readonly float _radius;

    // A box leaning more than this from upright is taken by its bounds.
    private const float UprightCosine = 0.999f;

    private Footprint(bool isRectangle, Vector2 center, Vector2 axisX, Vector2 axisZ, Vector2 halfExtents,
        Vector2 pointA, Vector2 pointB, float radius)
    {
        _isRectangle = isRectangle;
        _center = center;
        _axisX = axisX;
        _axisZ = axisZ;
        _halfExtents = halfExtents;
        _pointA = pointA;
        _pointB = pointB;
        _radius = radius;
    }

    /// <summary>The footprint's bounds in the ground plane: min and max.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (!_isRectangle)
            {
                return (Vector2.Min(_pointA, _pointB) - new Vector2(_radius),
                    Vector2.Max(_pointA, _pointB) + new Vector2(_radius));
            }
            var extent =
                Vector2.Abs(_axisX) * _halfExtents.X + Vector2.Abs(_axisZ) * _halfExtents.Y + new Vector2(_radius);
            return (_center - extent, _center + extent);
        }
    }

    internal static Footprint Of(in WorldShape shape, float growBy)
    {
        if (!shape.IsBox)
        {
            return new(false, default, default, default, default, Flat(shape.PointA), Flat(shape.PointB),
                shape.Radius + growBy);
        }
        if (MathF.Abs(shape.AxisY.Y) >= UprightCosine)
        {
            var axisX = Vector2.Normalize(Flat(shape.AxisX));
            var axisZ = Vector2.Normalize(Flat(shape.AxisZ));
            return new(true, Flat(shape.Center), axisX, axisZ, new Vector2(shape.HalfExtents.X, shape.HalfExtents.Z),
                default, default, growBy);
        }
        var bounds = shape.Bounds();
        var half = Flat(bounds.Max - bounds.Min) * 0.5f;
        return new(true, Flat(bounds.Min) + half, Vector2.UnitX, Vector2.UnitY, half, default, default, growBy);
    }

    public bool Contains(Vector2 point)
    {
        if (_isRectangle)
        {
            // Beyond the grown edge along one axis is outside, without the exact distance.
            var d = point - _center;
            var outside = Vector2.Abs(new Vector2(Vector2.Dot(d, _axisX), Vector2.Dot(d, _axisZ))) - _halfExtents;
            if (outside.X > _radius || outside.Y > _radius) return false;
        }
        return DistanceOutside(point, out _) < 0;
    }

    /// <summary>
    /// How far <paramref name="point"/> lies outside the grown footprint (negative inside), and
    /// the nearest point of its edge.
    /// </summary>
    public float DistanceOutside(Vector2 point, out Vector2 nearestEdge)
    {
        if (_isRectangle)
        {
            var d = point - _center;
            var local = new Vector2(Vector2.Dot(d, _axisX), Vector2.Dot(d, _axisZ));
            var outside = Vector2.Abs(local) - _halfExtents;
            if (outside.X > 0 || outside.Y > 0)
            {
                var core = Vector2.Clamp(local, -_halfExtents, _halfExtents);
                var away = local - core;
                var length = away.Length();
                nearestEdge = ToWorld(core + away / length * _radius);
                return length - _radius;
            }
            // Inside the core: leave by the nearer side.
            var edge = local;
            if (outside.X > outside.Y) edge.X = MathF.CopySign(_halfExtents.X + _radius, local.X == 0 ? 1 : local.X);
            else edge.Y = MathF.CopySign(_halfExtents.Y + _radius, local.Y == 0 ? 1 : local.Y);
            nearestEdge = ToWorld(edge);
            return MathF.Max(outside.X, outside.Y) - _radius;
        }
        var closest = ClosestOnSegment(point);
        var offset = point - closest;
        var distance = offset.Length();
        nearestEdge = closest + (distance > 0 ? offset / distance : Vector2.UnitX) * _radius;
        return distance - _radius;
    }

    private Vector2 ToWorld(Vector2 local) => _center + _axisX * local.X + _axisZ * local.Y;

    private Vector2 ClosestOnSegment(Vector2 point)
    {
        var ab = _pointB - _pointA;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0) return _pointA;
        var t = Math.Clamp(Vector2.Dot(point - _pointA, ab) / lengthSquared, 0f, 1f);
        return _pointA + ab * t;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public bool Equals(Footprint other) =>
        _isRectangle == other._isRectangle && _center == other._center && _axisX == other._axisX
        && _axisZ == other._axisZ && _halfExtents == other._halfExtents && _pointA == other._pointA
        && _pointB == other._pointB && _radius == other._radius;

    public override bool Equals(object? obj) => obj is Footprint other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_isRectangle, _center, _axisX, _halfExtents, _pointA, _radius);
}
