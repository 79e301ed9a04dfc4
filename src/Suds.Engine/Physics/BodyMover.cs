using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// Moves bodies by their velocities and keeps their solid colliders out of solid static ones.
/// Long moves are cut into sub-steps no longer than half the body's thinnest part, so a
/// body cannot pass a wall between two checks.
/// </summary>
internal sealed class BodyMover
{
    private const float SubStepShare = 0.5f;
    private const float MinSubStepLength = 0.01f;
    private const int MaxSubSteps = 64;
    private const int MaxPushes = 6;

    // A ground-bound body takes a contact as a wall only when its normal leans at least this far
    // toward the ground plane (about 60 degrees from straight up); steeper ones are the ground.
    private const float MinWallLean = 0.5f;

    private readonly Broadphase _broadphase;
    private readonly List<Collider> _nearby = new();

    public BodyMover(Broadphase broadphase) => _broadphase = broadphase;

    public void Move(Rigidbody body, float seconds)
    {
        var turned = Turn(body, seconds);
        if (body.IsGroundBound && body.Velocity.Y != 0) body.Velocity = body.Velocity with { Y = 0 };
        var distance = body.Velocity.Length() * seconds;
        if (!(distance > 0) || !float.IsFinite(distance))
        {
            if (turned) Settle(body);
            return;
        }
        var subSteps = (int)Math.Clamp(MathF.Ceiling(distance / SubStepLength(body)), 1, MaxSubSteps);
        var slice = seconds / subSteps;
        var transform = body.Transform;
        for (var i = 0; i < subSteps; i++)
        {
            // The velocity may lose its part into a wall along the way; later slices use what is left.
            transform.Position += body.Velocity * slice;
            Settle(body);
        }
    }

    private static bool Turn(Rigidbody body, float seconds)
    {
        var angularVelocity = body.AngularVelocity;
        var speed = angularVelocity.Length();
        if (!(speed > 0) || !float.IsFinite(speed)) return false;
        var turn = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * seconds);
        body.Transform.Rotation = turn * body.Transform.Rotation;
        return true;
    }

    private static float SubStepLength(Rigidbody body)
    {
        var thinnest = float.PositiveInfinity;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsSolid) thinnest = MathF.Min(thinnest, colliders[i].Shape.Thickness);
        }
        return float.IsPositiveInfinity(thinnest) ? float.PositiveInfinity
            : MathF.Max(thinnest * SubStepShare, MinSubStepLength);
    }

    /// <summary>Refreshes the body's shapes and pushes it out of static geometry, deepest contact first.</summary>
    private void Settle(Rigidbody body)
    {
        for (var push = 0; push < MaxPushes; push++)
        {
            RefreshShapes(body);
            if (!DeepestContact(body, out var normal, out var depth)) return;
            body.Transform.Position += normal * depth;
            var into = Vector3.Dot(body.Velocity, normal);
            if (into < 0) body.Velocity -= normal * into;
        }
        RefreshShapes(body);
    }

    private void RefreshShapes(Rigidbody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) _broadphase.Refresh(colliders[i]);
    }

    private bool DeepestContact(Rigidbody body, out Vector3 normal, out float depth)
    {
        normal = default;
        depth = 0;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var own = colliders[i];
            if (!own.IsSolid) continue;
            _nearby.Clear();
            _broadphase.Collect(own.Bounds, _nearby, new StaticSolids());
            for (var j = 0; j < _nearby.Count; j++)
            {
                var other = _nearby[j];
                if (!ShapeContact.Penetration(own.Shape, other.Shape, out var n, out var d)) continue;
                if (body.IsGroundBound && !AlongTheGround(ref n, ref d)) continue;
                if (d > depth)
                {
                    normal = n;
                    depth = d;
                }
            }
        }
        return depth > 0;
    }

    /// <summary>
    /// Turns a contact into the sideways push that clears it: the normal's part in the ground
    /// plane, the depth stretched to match. False for a contact from below or above.
    /// </summary>
    private static bool AlongTheGround(ref Vector3 normal, ref float depth)
    {
        var flat = new Vector3(normal.X, 0, normal.Z);
        var lean = flat.Length();
        if (lean < MinWallLean) return false;
        normal = flat / lean;
        depth /= lean;
        return true;
    }

    // Bodies push only against static geometry; the rest is not worth a bounds test.
    private readonly struct StaticSolids : IColliderFilter
    {
        public bool Keeps(Collider collider) => collider.AttachedRigidbody is null && collider.IsSolid;
    }
}
