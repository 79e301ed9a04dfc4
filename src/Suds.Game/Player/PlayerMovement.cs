/*
 * Keeps a heading and a speed between physics steps and writes their product to the rigidbody.
 * OnPhysicsStep reads the joystick, eases the heading toward the wanted one and has NextSpeed move
 * the speed, so the two change at separate rates. Construct must run first, as the steps and both
 * switches use the references it stores. CanMove gates the whole step, while CanRotate gates only
 * the visible facing: the path still bends with the stick.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Upgradeables;

namespace Suds.Game.Player;

/// <summary>
/// Turns the joystick into the player's motion: every physics step the direction of travel
/// turns toward the stick, the speed moves by a fixed acceleration toward the upgrade's top
/// speed, and the body's velocity is replaced whole.
/// </summary>
public sealed partial class PlayerMovement
{
    private const float ZeroSquared = 1e-10f;
    private const float ReturnSeconds = 1f;

    private Vector3 _desiredDirection;
    private Vector3 _currentDirection;
    private Vector3 _lastDirection;
    private float _desiredSpeed;
    private float _currentSpeed;
    private bool _canMove = true;
    private bool _canRotate = true;
    private Rigidbody _rigidbody = null!;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Joystick _joystick = null!;
    private Speed _speed = null!;
    private Settings _settings = null!;

    public void Construct(Joystick joystick, Speed speed, Settings settings)
    {
        _joystick = joystick;
        _speed = speed;
        _settings = settings;
        _rigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a Rigidbody to move.");
        // Taken at Construct, so the object must already stand where MoveToStartPosition should
        // bring it back.
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    public bool CanMove
    {
        get => _canMove;
        set
        {
            // Heading and speed are cleared too, or the first step after re-enabling would carry
            // on the old motion.
            if (!value)
            {
                _rigidbody.Velocity = Vector3.Zero;
                _rigidbody.AngularVelocity = Vector3.Zero;
                _desiredDirection = _currentDirection = _lastDirection = Vector3.Zero;
                _desiredSpeed = _currentSpeed = 0;
            }
            _canMove = value;
        }
    }

    public bool CanRotate
    {
        get => _canRotate;
        set
        {
            if (!value) _rigidbody.AngularVelocity = Vector3.Zero;
            _canRotate = value;
        }
    }

    /// <summary>Sets the turning switch alone, leaving the body's spin as it is.</summary>
    internal void SetCanRotateFlag(bool value) => _canRotate = value;

    public float NormalizedSpeed => _currentSpeed / _speed.MaxSpeed;

    public Vector3 Direction => _currentDirection;

    public Vector3 DesiredDirection => _desiredDirection;

    public void MoveToStartPosition()
    {
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
        // Neither switch changes here: while CanMove is true, OnPhysicsStep still sets velocity
        // and facing during the tween.
        Transform.TweenPosition(_startPosition, ReturnSeconds);
        Transform.TweenRotation(_startRotation, ReturnSeconds);
    }

    protected override void OnPhysicsStep()
    {
        if (!_canMove) return;
        var dt = Scene.Clock.DeltaTime;

        var stick = _joystick.Direction;
        _desiredDirection = new Vector3(stick.X, 0, stick.Y);
        // A released stick reads zero, so the last heading is kept and the player coasts to a stop
        // along it.
        if (_desiredDirection.LengthSquared() < ZeroSquared) _desiredDirection = _lastDirection;
        else _lastDirection = _desiredDirection;

        // At rotationSpeed 10 and a 0.02 s step this makes a fifth of the remaining turn; the
        // clamp keeps a long step from turning past the target.
        _currentDirection =
            Rotations.SlerpVector(_currentDirection, _desiredDirection,
            Math.Clamp(_settings.rotationSpeed * dt, 0f, 1f));
        if (_currentDirection.LengthSquared() < ZeroSquared) _currentDirection = Transform.Forward;
        if (_canRotate) Transform.Forward = _currentDirection;

        var max = _speed.MaxSpeed;
        // This can exceed max: with zones 0.1 and 0.8 and radius 250, a finger 100 pixels out
        // gives (100 + 225) / 250 = 1.3.
        _desiredSpeed = max * _joystick.NormalizedMagnitude;
        _currentSpeed = NextSpeed(_currentSpeed, _desiredSpeed, max, _settings.acceleration * dt);
        _rigidbody.Velocity = _currentSpeed == 0 ? Vector3.Zero : _currentDirection * _currentSpeed;
    }

    /// <summary>Moves by exactly one acceleration step, never snapping to the wanted speed.</summary>
    internal static float NextSpeed(float current, float desired, float max, float step)
    {
        if (desired > 0)
        {
            var s = current + (current < desired ? step : -step);
            // The cap holds the top speed when the wanted one lies above it: 4.9 plus a step of
            // 0.2 becomes 5 for a max of 5.
            return s < 0 ? 0 : MathF.Min(s, max);
        }
        var slowed = current - step;
        return slowed <= 0 ? 0 : slowed;
    }
}
