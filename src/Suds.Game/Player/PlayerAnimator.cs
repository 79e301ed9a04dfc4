using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Player;

/// <summary>
/// Feeds the animator the walk and run blend, and turns the head toward where the joystick
/// points at a fixed rate, ahead of the body that follows through its own turning.
/// </summary>
public sealed class PlayerAnimator : Component
{
    public const string NormalizedSpeedParameter = "NormalizedSpeed";

    internal float _headRotationSpeed = 90f;
    internal float _lookAtWeight = 1f;
    internal float _lookAtBodyWeight = 0.5f;
    internal float _lookAtHeight = 1f;
    private PlayerMovement _playerMovement = null!;
    private Animator _animator = null!;
    private Vector3 _currentDirection;

    /// <summary>The look offset from the character's origin: one unit out along the head's yaw, and the look-at height
    /// up.</summary>
    public Vector3 CurrentDirection => _currentDirection;

    protected override void OnCreate()
    {
        _playerMovement = GetComponent<PlayerMovement>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a PlayerMovement beside its PlayerAnimator.");
        _animator = GetComponent<Animator>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs an Animator beside its PlayerAnimator.");
    }

    protected override void OnUpdate()
    {
        _animator.SetFloat(NormalizedSpeedParameter, _playerMovement.NormalizedSpeed);
        var desired = _playerMovement.DesiredDirection;
        var target = Rotations.Degrees(MathF.Atan2(desired.X, desired.Z));
        var current = Rotations.Degrees(MathF.Atan2(_currentDirection.X, _currentDirection.Z));
        var yaw = Rotations.Radians(StepYaw(current, target, _headRotationSpeed * Scene.Clock.DeltaTime));
        _currentDirection = new Vector3(MathF.Sin(yaw), _lookAtHeight, MathF.Cos(yaw));
    }

    protected override void OnIkPass() =>
        _animator.SetLookAt(Transform.Position + _currentDirection, _lookAtWeight, _lookAtBodyWeight);

    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxStep"/> degrees along the shorter arc; exactly opposite turns the positive way.
    /// </summary>
    internal static float StepYaw(float current, float target, float maxStep)
    {
        var difference = (target - current) % 360f;
        if (difference > 180f) difference -= 360f;
        else if (difference <= -180f) difference += 360f;
        if (MathF.Abs(difference) < maxStep) return target;
        return current + MathF.CopySign(maxStep, difference);
    }
}
