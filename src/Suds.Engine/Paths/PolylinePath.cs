using System.Numerics;
using System.Runtime.InteropServices;

namespace Suds.Engine.Paths;

/// <summary>
/// An immutable open polyline in world coordinates. Distances along it wrap around: they are
/// taken modulo <see cref="Length"/>, negative ones included.
/// </summary>
public sealed class PolylinePath
{
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private readonly Quaternion[] _rotations;

    /// <summary>Consecutive repeats are dropped; at least two distinct points must remain.</summary>
    public PolylinePath(IReadOnlyList<Vector3> points) : this(DistinctRuns(AsSpan(points)))
    {
    }

    private PolylinePath(Vector3[] distinctPoints)
    {
        _points = distinctPoints;
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
        _rotations = SegmentRotations.For(_points);
        Points = Array.AsReadOnly(_points);
    }

    /// <summary>A path through points in a buffer the caller keeps and reuses; they are copied.</summary>
    internal static PolylinePath Through(ReadOnlySpan<Vector3> points) => new(DistinctRuns(points));

    public float Length => _distances[^1];

    public IReadOnlyList<Vector3> Points { get; }

    public Vector3 PointAt(float distance) => Sample(Wrap(distance));

    /// <summary>Looks along the segment at that distance; at a vertex, along the segment that starts there.</summary>
    public Quaternion RotationAt(float distance) => _rotations[SegmentAt(Wrap(distance))];

    /// <summary>The nearest point on the path; of equally near segments, the earliest wins.</summary>
    public Vector3 ClosestPoint(Vector3 point, out float distanceAlong)
    {
        var nearest = _points[0];
        var nearestSquared = float.PositiveInfinity;
        distanceAlong = 0;
        for (var i = 0; i < _points.Length - 1; i++)
        {
            var start = _points[i];
            var segment = _points[i + 1] - start;
            var t = Math.Clamp(Vector3.Dot(point - start, segment) / segment.LengthSquared(), 0f, 1f);
            var candidate = start + segment * t;
            var squared = Vector3.DistanceSquared(point, candidate);
            if (squared >= nearestSquared) continue;
            nearest = candidate;
            nearestSquared = squared;
            distanceAlong = _distances[i] + t * (_distances[i + 1] - _distances[i]);
        }
        return nearest;
    }

    /// <summary>Draws the first <paramref name="fraction"/> of the path as <paramref name="segments"/> straight lines
    /// between points equally far apart along it.</summary>
    public void DrawDebug(DebugLines lines, Rgba color, float seconds, int segments = 19, float fraction = 0.95f)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        if (!(fraction > 0 && fraction <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(fraction), fraction,
                "The fraction of the path to draw must be in (0, 1].");
        }
        if (!lines.IsShown) return;
        var step = Length * fraction / segments;
        var from = _points[0];
        for (var i = 1; i <= segments; i++)
        {
            // Not PointAt: drawing the whole path must end at its last point, not wrap to its first.
            var to = Sample(step * i);
            lines.Draw(from, to, color, seconds);
            from = to;
        }
    }

    private static ReadOnlySpan<Vector3> AsSpan(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        return points switch
        {
            Vector3[] array => array,
            List<Vector3> list => CollectionsMarshal.AsSpan(list),
            _ => points.ToArray(),
        };
    }

    private static Vector3[] DistinctRuns(ReadOnlySpan<Vector3> points)
    {
        // Written straight into the result, which is cut short only when repeats were dropped.
        var kept = new Vector3[points.Length];
        var count = 0;
        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
                throw new ArgumentException($"A path point must be finite; got {point}.", nameof(points));
            // Shorter segments than this have no usable direction.
            if (count > 0 && Vector3.Distance(kept[count - 1], point) < Rotations.Epsilon) continue;
            kept[count++] = point;
        }
        if (count < 2)
        {
            throw new ArgumentException($"A path needs at least two distinct points; got {count} out of " +
                $"{points.Length}.", nameof(points));
        }
        if (count < kept.Length) Array.Resize(ref kept, count);
        return kept;
    }

    private float Wrap(float distance)
    {
        if (!float.IsFinite(distance))
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance,
                "A distance along a path must be finite.");
        }
        var wrapped = distance % Length;
        return wrapped < 0 ? wrapped + Length : wrapped;
    }

    /// <summary>The point at a distance in [0, Length]; rounding past either end stays on the end segment.</summary>
    private Vector3 Sample(float distance)
    {
        var i = SegmentAt(distance);
        var t = Math.Clamp((distance - _distances[i]) / (_distances[i + 1] - _distances[i]), 0f, 1f);
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The last segment starting at or before <paramref name="distance"/>, by binary search.</summary>
    private int SegmentAt(float distance)
    {
        var low = 0;
        var high = _distances.Length - 2;
        while (low < high)
        {
            var middle = (low + high + 1) >> 1;
            if (_distances[middle] <= distance) low = middle;
            else high = middle - 1;
        }
        return low;
    }
}
