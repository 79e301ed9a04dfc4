/*
 * Blends one transform property from the value it has when the tween begins to a fixed goal.
 * Tween.Advance calls Begin once, after the delay, to capture the start, then Apply each frame
 * with eased progress. The property chosen at construction decides which from and to fields both
 * switches use, so a new property needs a case in each.
 */
using System.Numerics;

namespace Suds.Engine;

/// <summary>A tween of one property of a transform.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _target;
    private readonly TransformProperty _property;
    private readonly Vector3 _toVector;
    private readonly Quaternion _toRotation;
    private Vector3 _fromVector;
    private Quaternion _fromRotation;
    /// <summary>
    /// Goal for LookAt only, worked out in Begin because it depends on where the target then
    /// stands.
    /// </summary>
    private Quaternion _lookRotation;

    public TransformTween(Transform target, TransformProperty property, Vector3 to, float duration) : base(duration)
    {
        _target = target;
        _property = property;
        _toVector = to;
        _toRotation = Quaternion.Identity;
    }

    public TransformTween(Transform target, TransformProperty property, Quaternion to, float duration) : base(duration)
    {
        _target = target;
        _property = property;
        // Slerp expects unit quaternions, so a caller's unnormalised rotation is scaled here once.
        _toRotation = Quaternion.Normalize(to);
    }

    protected override bool IsTargetGone => _target.GameObject.IsDestroyed;

    protected override void Begin()
    {
        switch (_property)
        {
            case TransformProperty.Position: _fromVector = _target.Position; break;
            case TransformProperty.LocalPosition: _fromVector = _target.LocalPosition; break;
            case TransformProperty.Scale: _fromVector = _target.LocalScale; break;
            case TransformProperty.Rotation: _fromRotation = _target.Rotation; break;
            case TransformProperty.LocalRotation: _fromRotation = _target.LocalRotation; break;
            case TransformProperty.LookAt:
                _fromRotation = _target.Rotation;
                // For LookAt, _toVector is a world point, not a goal value; the direction is not
                // recomputed if the target moves during the tween.
                _lookRotation = Rotations.LookRotation(_toVector - _target.Position);
                break;
        }
    }

    /// <summary>
    /// Vector3.Lerp does not clamp t, so OutBack overshoots: halfway through, t is about 1.09, and
    /// a move from 0 to 10 stands near 10.9.
    /// </summary>
    protected override void Apply(float t)
    {
        switch (_property)
        {
            case TransformProperty.Position: _target.Position = Vector3.Lerp(_fromVector, _toVector, t); break;
            case TransformProperty.LocalPosition: _target.LocalPosition =
                Vector3.Lerp(_fromVector, _toVector, t); break;
            case TransformProperty.Scale: _target.LocalScale = Vector3.Lerp(_fromVector, _toVector, t); break;
            case TransformProperty.Rotation: _target.Rotation = Slerp(_fromRotation, _toRotation, t); break;
            case TransformProperty.LocalRotation: _target.LocalRotation = Slerp(_fromRotation, _toRotation, t); break;
            case TransformProperty.LookAt: _target.Rotation = Slerp(_fromRotation, _lookRotation, t); break;
        }
    }

    // Overshooting curves (back ease) run past 1; extrapolate along the same arc.
    private static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        t is >= 0f and <= 1f ? Quaternion.Slerp(a, b, t) : Quaternion.Normalize(Quaternion.Lerp(a, b, t));
}
