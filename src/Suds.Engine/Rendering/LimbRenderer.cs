using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// An arm drawn from its object's origin (the shoulder) to the hand: the rest point, or the
/// animator's hand goal while that goal's weight is 1.
/// </summary>
public sealed class LimbRenderer : Component
{
    public Animator? Animator { get; set; }

    public HandGoal Goal { get; set; }

    /// <summary>Where the hand hangs when no goal pins it, in the shoulder's local space.</summary>
    public Vector3 RestHand { get; set; } = new(0, -0.6f, 0.1f);

    public float Thickness { get; set; } = 0.14f;

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba HandColor { get; set; } = new(240, 200, 160);

    /// <summary>The hand's world position this frame.</summary>
    public Vector3 HandPosition
    {
        get
        {
            if (Animator is { } animator && animator.GetGoalPositionWeight(Goal) >= 1f) return animator.GetGoalPosition(Goal);
            return Transform.TransformPoint(RestHand);
        }
    }
}
