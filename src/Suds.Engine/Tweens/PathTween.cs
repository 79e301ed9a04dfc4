using System.Numerics;
using Suds.Engine.Paths;

namespace Suds.Engine;

/// <summary>
/// Moves a transform along a <see cref="TweenPath"/> at an even pace along the sampled curve.
/// The curve is sampled when the tween begins, or earlier by <see cref="Initialize"/>, which
/// is how a tool asks for the drawing points without moving anything.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform _target;
    private readonly TweenPath _path;
    private Vector3[]? _drawPoints;
    private PolylinePath? _curve;

    /// <summary>Not running until handed to a scene's tweens, as <see cref="TweenExtensions.TweenPath"/>
    /// does.</summary>
    public PathTween(Transform target, TweenPath path, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(path);
        _target = target;
        _path = path;
    }

    /// <summary>The sampled curve; empty until initialised.</summary>
    public IReadOnlyList<Vector3> DrawPoints => _drawPoints ?? [];

    public void Initialize()
    {
        if (_drawPoints is not null) return;
        _drawPoints = _path.DrawPoints();
        _curve = _path.Waypoints.Count >= 2 ? new PolylinePath(_drawPoints) : null;
    }

    protected override bool IsTargetGone => _target.GameObject.IsDestroyed;

    protected override void Begin() => Initialize();

    protected override void Apply(float easedProgress)
    {
        if (_curve is null)
        {
            if (_drawPoints is [var only, ..]) _target.Position = only;
            return;
        }
        // Not PointAt's wrapping: the end of the tween is the end of the path.
        var distance = Math.Clamp(easedProgress, 0f, 1f) * _curve.Length;
        _target.Position = distance >= _curve.Length ? _curve.Points[^1] : _curve.PointAt(distance);
    }
}
