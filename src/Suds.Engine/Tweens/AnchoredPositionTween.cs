/*
 * Slides a UI rectangle from the anchored position it has when the tween begins to a fixed target.
 */
using System.Numerics;

namespace Suds.Engine;

internal sealed class AnchoredPositionTween : Tween
{
    private readonly UiRect _target;
    private readonly Vector2 _to;
    private Vector2 _from;

    public AnchoredPositionTween(UiRect target, Vector2 to, float duration) : base(duration)
    {
        _target = target;
        _to = to;
    }

    /// <summary>
    /// Either the rectangle or its object being destroyed ends the tween.
    /// </summary>
    protected override bool IsTargetGone => _target.IsDestroyed || _target.GameObject.IsDestroyed;

    protected override void Begin() => _from = _target.AnchoredPosition;

    protected override void Apply(float t) => _target.AnchoredPosition = Vector2.Lerp(_from, _to, t);
}
