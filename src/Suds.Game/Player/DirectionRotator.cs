using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Player;

/// <summary>Keeps its object turned toward a target about the vertical axis alone; without a target it keeps its
/// rotation.</summary>
public sealed class DirectionRotator : Component
{
    internal Transform? _target;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>From this object to the target, not normalised; zero without a target.</summary>
    public Vector3 Direction => _target is null ? Vector3.Zero : _target.Position - Transform.Position;

    public Quaternion Rotation => Rotations.LookRotation(Direction);

    protected override void OnUpdate()
    {
        if (_target is null) return;
        var direction = Direction;
        // Straight above or below, the bearing is undefined: keep facing as before.
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return;
        Transform.Rotation = Rotations.YawOnly(Rotation);
    }
}
