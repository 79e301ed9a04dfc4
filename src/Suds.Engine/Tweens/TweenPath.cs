using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine;

/// <summary>
/// A Catmull-Rom path through waypoints, for a tween to move along. Each segment is sampled at
/// <see cref="Subdivisions"/> points; the ends borrow a mirrored neighbour, so the curve leaves
/// its first waypoint and reaches its last heading straight at the next one.
/// </summary>
public sealed class TweenPath
{
    private readonly Vector3[] _waypoints;

    /// <param name="waypoints">World positions in order; consecutive repeats are dropped.</param>
    public TweenPath(IReadOnlyList<Vector3> waypoints, int subdivisions)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        ArgumentOutOfRangeException.ThrowIfLessThan(subdivisions, 1);
        var kept = new List<Vector3>(waypoints.Count);
        foreach (var point in waypoints)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
                throw new ArgumentException($"A path waypoint must be finite; got {point}.", nameof(waypoints));
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], point) > 1e-12f) kept.Add(point);
        }
        _waypoints = kept.ToArray();
        Subdivisions = subdivisions;
    }

    public IReadOnlyList<Vector3> Waypoints => _waypoints;

    public int Subdivisions { get; }

    /// <summary>The curve as straight lines: <see cref="Subdivisions"/> points a segment, from the first waypoint to
    /// exactly the last.</summary>
    public Vector3[] DrawPoints()
    {
        if (_waypoints.Length < 2) return (Vector3[])_waypoints.Clone();
        var points = new Vector3[(_waypoints.Length - 1) * Subdivisions + 1];
        var next = 0;
        for (var segment = 0; segment < _waypoints.Length - 1; segment++)
        {
            var span = CentripetalSpan.Between(_waypoints, segment);
            for (var step = 0; step < Subdivisions; step++) points[next++] = span.Evaluate((float)step / Subdivisions);
        }
        points[next] = _waypoints[^1];
        return points;
    }
}
