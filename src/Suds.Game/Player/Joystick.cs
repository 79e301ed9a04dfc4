using System.Numerics;
using Suds.Game.Installers;

namespace Suds.Game.Player;

/// <summary>
/// The invisible joystick: its centre is where the finger came down, and it trails a finger
/// that goes farther than the radius. With no finger down, a direction stick (the steering keys,
/// a gamepad) deflects it instead, its full push reading as a finger one radius away.
/// </summary>
public sealed partial class Joystick : ITickable, IDisposable
{
    private const float Epsilon = 1e-5f;

    private Vector2 _startTouchPosition;
    private Vector2 _lastTouchPosition;
    private Vector2 _stick;
    private bool _stickEngaged;
    private readonly Settings _settings;
    private readonly InputFacade _inputFacade;

    public Joystick(Settings settings, InputFacade inputFacade)
    {
        _settings = settings;
        _inputFacade = inputFacade;
        _inputFacade.OnTouched.Add(OnTouched);
        _inputFacade.OnReleased.Add(OnReleased);
    }

    public Vector2 Direction
    {
        get
        {
            var v = Deflection;
            var length = v.Length();
            return length > Epsilon ? v / length : Vector2.Zero;
        }
    }

    /// <summary>
    /// Not an interpolation: 0 in the dead zone, the distance plus (dead + soft) × radius in the
    /// middle band, and exactly the radius beyond it.
    /// </summary>
    public float Magnitude
    {
        get
        {
            var d = Deflection.Length();
            if (d <= _settings.deadZone * _settings.radius) return 0;
            if (d > _settings.radius * _settings.softZone) return _settings.radius;
            return d + (_settings.deadZone + _settings.softZone) * _settings.radius;
        }
    }

    public float NormalizedMagnitude => Magnitude / _settings.radius;

    /// <summary>Farthest finger distance from the centre, in screen pixels.</summary>
    public float Radius => _settings.radius;

    /// <summary>Where the drag's centre is, in screen pixels from the bottom-left corner.</summary>
    public Vector2 Centre => _startTouchPosition;

    /// <summary>The finger's offset from the centre over the radius: no longer than one.</summary>
    public Vector2 Push
    {
        get
        {
            var push = (_lastTouchPosition - _startTouchPosition) / _settings.radius;
            return push.LengthSquared() > 1f ? Vector2.Normalize(push) : push;
        }
    }

    // A stick let go reads zero at once, as a lifted finger does.
    private bool Stick => !_inputFacade.IsTouching && _inputFacade.MoveDirection != Vector2.Zero;

    private Vector2 Deflection => Stick ? _stick * _settings.radius : _lastTouchPosition - _startTouchPosition;

    /// <summary>Every frame.</summary>
    public void Tick()
    {
        // Like a finger's press, a push only engages the stick on its first frame; its direction
        // counts from the next tick on.
        var stick = _inputFacade.MoveDirection;
        _stick = !_stickEngaged ? Vector2.Zero : stick.LengthSquared() > 1 ? Vector2.Normalize(stick) : stick;
        _stickEngaged = stick != Vector2.Zero;
        if (!_inputFacade.IsTouching) return;
        _lastTouchPosition = _inputFacade.TouchPosition;
        _startTouchPosition = TrailCentre(_startTouchPosition, _lastTouchPosition, _settings.radius);
    }

    /// <summary>The stick's centre, moved toward the finger just far enough to stay within <paramref name="radius"/> of
    /// it.</summary>
    public static Vector2 TrailCentre(Vector2 centre, Vector2 finger, float radius)
    {
        var offset = finger - centre;
        var distance = offset.Length();
        return distance <= radius ? centre : centre + offset / distance * (distance - radius);
    }

    public void Dispose()
    {
        _inputFacade.OnTouched.Remove(OnTouched);
        _inputFacade.OnReleased.Remove(OnReleased);
    }

    private void OnTouched() => _startTouchPosition = _inputFacade.TouchPosition;

    private void OnReleased() => _startTouchPosition = _lastTouchPosition;
}
