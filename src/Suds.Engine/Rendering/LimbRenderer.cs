using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// A two-bone limb drawn from its object's origin (the shoulder or hip) through the middle
/// joint to the end (the hand or foot). The end hangs at its rest point swung by the
/// animator's gait, or sits on the animator's hand goal while that goal's weight is 1; the
/// middle joint bends toward <see cref="Bend"/> so both bones keep their lengths when they can.
/// </summary>
public sealed class LimbRenderer : Component
{
    public Animator? Animator { get; set; }

    /// <summary>The hand goal that pins this limb's end, or none for a leg.</summary>
    public HandGoal? Goal { get; set; }

    /// <summary>Where the end hangs when no goal pins it, in the shoulder's local space.</summary>
    public Vector3 RestHand { get; set; } = new(0, -0.6f, 0.1f);

    public float UpperLength { get; set; } = 0.33f;

    public float LowerLength { get; set; } = 0.33f;

    /// <summary>Which way the middle joint points, in the shoulder's local space: back for an elbow, forward for a
    /// knee.</summary>
    public Vector3 Bend { get; set; } = new(0, 0, -1);

    /// <summary>The gait's phase for this limb (+1 or −1) times its share of the swing; arms swing against their own
    /// side's leg.</summary>
    public float Swing { get; set; }

    /// <summary>How much of its reach the limb draws in when the gait lifts it; legs lift their feet this
    /// way.</summary>
    public float Lift { get; set; }

    public float Thickness { get; set; } = 0.14f;

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba HandColor { get; set; } = new(240, 200, 160);

    /// <summary>True while the animator's goal holds the end.</summary>
    public bool IsPinned => Animator is { } animator && Goal is { } goal && animator.GetGoalPositionWeight(goal) >= 1f;

    /// <summary>The end's world position this frame.</summary>
    public Vector3 HandPosition
    {
        get
        {
            if (IsPinned) return Animator!.GetGoalPosition(Goal!.Value);
            if (Animator is not { } animator || (Swing == 0f && Lift == 0f)) return Transform.TransformPoint(RestHand);
            var side = MathF.Sign(Swing);
            // A positive angle about the local x axis turns a hanging limb backward, so forward is negative.
            var swung =
                Vector3.Transform(RestHand, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -animator.Swing * Swing));
            var drawnIn = 1f - Lift * (side == 0 ? 0f : animator.LiftOf(side));
            return Transform.TransformPoint(swung * drawnIn);
        }
    }

    /// <summary>The middle joint's world position: bent toward <see cref="Bend"/> in reach, on the straight line when
    /// stretched.</summary>
    public Vector3 ElbowPosition =>
        MiddleJoint(Transform.Position, HandPosition, UpperLength, LowerLength, Transform.TransformDirection(Bend));

    /// <summary>Where the joint between two bones of lengths <paramref name="upper"/> and <paramref name="lower"/>
    /// sits.</summary>
    public static Vector3 MiddleJoint(Vector3 root, Vector3 end, float upper, float lower, Vector3 bend)
    {
        var along = end - root;
        var distance = along.Length();
        if (distance < 1e-5f) return root + Vector3.Normalize(bend + new Vector3(0, 1e-6f, 0)) * upper;
        var direction = along / distance;
        if (distance >= upper + lower || upper <= 0f || lower <= 0f)
        {
            return root + direction * (distance * upper / MathF.Max(upper + lower, 1e-5f));
        }
        // The law of cosines gives the upper bone's angle off the line from root to end.
        var cos = Math.Clamp((upper * upper + distance * distance - lower * lower) / (2f * upper * distance), -1f, 1f);
        var sideways = bend - direction * Vector3.Dot(bend, direction);
        sideways = sideways.LengthSquared() > 1e-10f ? Vector3.Normalize(sideways) : AnyPerpendicular(direction);
        return root + (direction * cos + sideways * MathF.Sqrt(1f - cos * cos)) * upper;
    }

    private static Vector3 AnyPerpendicular(Vector3 direction)
    {
        var other = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(direction, other));
    }
}
