using System.Globalization;
using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Cars;

/// <summary>
/// A route laid out as waypoint objects, for authoring: it grows one unit ahead of its last
/// waypoint, gives the route as a Catmull-Rom path with the polyline's length, and draws it
/// in the debug view: red straight lines and cubes at the waypoints, the blue curve between them.
/// </summary>
public sealed class CarPath : Component, IGuideDrawer
{
    private const float CubeEdge = 0.2f;
    private static readonly Rgba Straight = new(255, 0, 0);
    private static readonly Rgba Curve = new(0, 0, 255);

    internal List<Transform> _waypoints = new();
    internal int _subdivisions = 20;

    // The curve drawn last, kept until a waypoint moves, so the debug view allocates nothing while the route stands
    // still.
    private Vector3[] _drawnFor = [];
    private IReadOnlyList<Vector3> _curve = [];

    public IReadOnlyList<Transform> Waypoints => _waypoints;

    /// <summary>A new path through the waypoints' world positions; built afresh on every read.</summary>
    public TweenPath Path
    {
        get
        {
            var points = new Vector3[_waypoints.Count];
            for (var i = 0; i < points.Length; i++) points[i] = _waypoints[i].Position;
            return new TweenPath(points, _subdivisions);
        }
    }

    public float Length => GetLength();

    /// <summary>The length of the straight lines through the waypoints, not of the curve; 0 with fewer than
    /// two.</summary>
    public float GetLength()
    {
        var points = Path.Waypoints;
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>Appends a waypoint one unit ahead of the last, or at the path's own position when there is
    /// none.</summary>
    public Transform AddWaypoint()
    {
        var waypoint =
            Scene.CreateObject(string.Create(CultureInfo.InvariantCulture, $"Waypoint {_waypoints.Count}"),
            Transform).Transform;
        waypoint.Position = _waypoints.Count == 0 ? Transform.Position
            : _waypoints[^1].Position + _waypoints[^1].Forward;
        waypoint.Rotation = Transform.Rotation;
        _waypoints.Add(waypoint);
        return waypoint;
    }

    public void DrawGuides(GuideCanvas canvas)
    {
        if (_waypoints.Count < 2) return;
        for (var i = 0; i < _waypoints.Count; i++)
        {
            var at = _waypoints[i].Position;
            if (i > 0) canvas.Line(_waypoints[i - 1].Position, at, Straight);
            canvas.Cube(at, CubeEdge, Straight);
        }

        if (HasMoved()) _curve = SampleCurve();
        for (var i = 1; i < _curve.Count; i++) canvas.Line(_curve[i - 1], _curve[i], Curve);
    }

    // Asks a throw-away tween, never handed to the scene, for its drawing points: it moves nothing.
    private IReadOnlyList<Vector3> SampleCurve()
    {
        var tween = new PathTween(Transform, Path, 1f);
        tween.SetDelay(1f);
        tween.Initialize();
        var points = tween.DrawPoints;
        tween.Kill();
        return points;
    }

    private bool HasMoved()
    {
        var moved = _drawnFor.Length != _waypoints.Count;
        if (moved) _drawnFor = new Vector3[_waypoints.Count];
        for (var i = 0; i < _waypoints.Count; i++)
        {
            var at = _waypoints[i].Position;
            if (_drawnFor[i] == at) continue;
            _drawnFor[i] = at;
            moved = true;
        }
        return moved;
    }
}
