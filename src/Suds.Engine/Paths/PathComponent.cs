using System.Numerics;

namespace Suds.Engine.Paths;

/// <summary>
/// An authored path in the scene: waypoints in its object's local space, optionally smoothed.
/// The world path is rebuilt only when the waypoints, the smoothing or the object's world pose change.
/// </summary>
public sealed class PathComponent : Component
{
    private Vector3[] _waypoints = [];
    private bool _smooth;
    private PolylinePath? _worldPath;
    private Matrix4x4 _builtFor;

    /// <summary>Local-space waypoints. Both setting and getting copy, so every change comes through the
    /// setter.</summary>
    public Vector3[] Waypoints
    {
        get => (Vector3[])_waypoints.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _waypoints = (Vector3[])value.Clone();
            _worldPath = null;
        }
    }

    /// <summary>When set, the world path is a <see cref="SmoothCurve"/> through the waypoints.</summary>
    public bool Smooth
    {
        get => _smooth;
        set
        {
            if (_smooth == value) return;
            _smooth = value;
            _worldPath = null;
        }
    }

    public PolylinePath WorldPath
    {
        get
        {
            var localToWorld = Transform.LocalToWorld;
            if (_worldPath is not null && localToWorld == _builtFor) return _worldPath;
            _worldPath = Build(localToWorld);
            _builtFor = localToWorld;
            return _worldPath;
        }
    }

    private PolylinePath Build(Matrix4x4 localToWorld)
    {
        var points = new Vector3[_waypoints.Length];
        for (var i = 0; i < points.Length; i++) points[i] = Vector3.Transform(_waypoints[i], localToWorld);
        try
        {
            return _smooth ? SmoothCurve.Build(points) : new PolylinePath(points);
        }
        catch (ArgumentException error)
        {
            throw new InvalidOperationException($"The path on '{Transform.Path}' cannot be built: {error.Message}",
                error);
        }
    }
}
