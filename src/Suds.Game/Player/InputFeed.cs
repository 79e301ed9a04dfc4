using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Player;

/// <summary>
/// Applies each frame's input events to a <see cref="VirtualInputBackend"/>, and turns held
/// steering keys (WASD and the arrows) into a drag on the touch screen: the touch goes down at
/// <see cref="KeyDragCentre"/>, then the finger is held <see cref="KeyReachInRadii"/> stick radii
/// from the stick's centre in the held direction, trailing it as <see cref="Joystick"/> does, so
/// the stick reads full reach in exactly that direction. A pressed mouse always wins over the keys.
/// Every key is also passed on as its own button (<see cref="InputControlPaths.Key"/>).
/// </summary>
public sealed class InputFeed
{
    /// <summary>Where a key drag puts the touch down; any point works, the stick reads offsets.</summary>
    public static readonly Vector2 KeyDragCentre = Vector2.Zero;

    /// <summary>How far the key drag holds the finger from the stick's centre: past any soft zone.</summary>
    public const float KeyReachInRadii = 2f;

    private readonly float _radius;
    private readonly float _reach;
    private readonly bool[] _held = new bool[InputKeys.Count];
    private bool _mouseDown;
    private Vector2 _mousePosition;
    private Source _source;
    private Vector2 _finger;
    private Vector2 _stickCentre;
    private Vector2 _direction;

    /// <param name="joystickRadius">Screen pixels the stick's centre keeps to the finger before it trails.</param>
    public InputFeed(VirtualInputBackend backend, float joystickRadius)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (!float.IsFinite(joystickRadius) || joystickRadius <= 0)
            throw new ArgumentOutOfRangeException(nameof(joystickRadius), joystickRadius, "The joystick radius must be a positive number of pixels.");
        Backend = backend;
        _radius = joystickRadius;
        _reach = joystickRadius * KeyReachInRadii;
    }

    private enum Source
    {
        None,
        Mouse,
        Keys,
    }

    public VirtualInputBackend Backend { get; }

    /// <summary>True while held keys are steering through the touch screen.</summary>
    public bool IsSteeringByKeys => _source == Source.Keys;

    public bool IsHeld(InputKey key) => _held[(int)key];

    /// <summary>
    /// Call once per frame, before the frame runs. The backend is polled once per frame, so only
    /// the state after the last event counts. Allocates nothing.
    /// </summary>
    public void Apply(IReadOnlyList<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++) Take(events[i]);

        var wanted = _mouseDown ? Source.Mouse : SteeringKeyHeld() ? Source.Keys : Source.None;
        if (_source != Source.None && wanted != _source)
        {
            // The press action stays down while either control is, so switching from one to the
            // other in one frame would keep the stick's old centre: release for a frame first.
            Release();
        }
        else if (_source == Source.None && wanted == Source.Keys)
        {
            PressKeys();
        }
        else if (_source == Source.Keys)
        {
            Steer();
        }
        else
        {
            FollowMouse();
            if (wanted == Source.Mouse && _source == Source.None)
            {
                Backend.SetButton(InputControlPaths.MouseLeftButton, true);
                _source = Source.Mouse;
            }
        }
    }

    private void Take(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                _mouseDown = true;
                _mousePosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                _mousePosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                _mouseDown = false;
                break;
            case InputEventKind.KeyDown:
                _held[(int)e.Key] = true;
                Backend.SetButton(InputControlPaths.Key(e.Key), true);
                break;
            case InputEventKind.KeyUp:
                _held[(int)e.Key] = false;
                Backend.SetButton(InputControlPaths.Key(e.Key), false);
                break;
        }
    }

    // Both position controls follow the mouse whenever the keys do not steer, so the position
    // action, which takes the control that changed last, reads the mouse whichever one changes.
    private void FollowMouse()
    {
        Backend.SetVector(InputControlPaths.MousePosition, _mousePosition);
        Backend.SetVector(InputControlPaths.TouchPosition, _mousePosition);
    }

    private void Release()
    {
        Backend.SetButton(InputControlPaths.MouseLeftButton, false);
        Backend.SetButton(InputControlPaths.TouchPress, false);
        FollowMouse();
        _source = Source.None;
    }

    // The mouse position is left alone from here on, so moving the mouse cannot become the
    // position the stick reads while the keys steer.
    private void PressKeys()
    {
        _finger = KeyDragCentre;
        _stickCentre = KeyDragCentre;
        _direction = Vector2.Zero;
        Backend.SetVector(InputControlPaths.TouchPosition, _finger);
        Backend.SetButton(InputControlPaths.TouchPress, true);
        _source = Source.Keys;
    }

    private void Steer()
    {
        var direction = SteeringDirection();
        if (direction != _direction)
        {
            // Measured from the stick's centre, not the first touch, so each new direction reads exactly.
            _direction = direction;
            _finger = _stickCentre + direction * _reach;
            Backend.SetVector(InputControlPaths.TouchPosition, _finger);
        }

        _stickCentre = Joystick.TrailCentre(_stickCentre, _finger, _radius);
    }

    private bool SteeringKeyHeld() =>
        _held[(int)InputKey.W] || _held[(int)InputKey.A] || _held[(int)InputKey.S] || _held[(int)InputKey.D]
        || _held[(int)InputKey.Up] || _held[(int)InputKey.Down] || _held[(int)InputKey.Left] || _held[(int)InputKey.Right];

    /// <summary>Screen directions, y up: W and the up arrow are positive y. Opposite keys cancel.</summary>
    private Vector2 SteeringDirection()
    {
        var x = Axis(InputKey.D, InputKey.Right) - Axis(InputKey.A, InputKey.Left);
        var y = Axis(InputKey.W, InputKey.Up) - Axis(InputKey.S, InputKey.Down);
        var direction = new Vector2(x, y);
        return direction == Vector2.Zero ? direction : Vector2.Normalize(direction);
    }

    private float Axis(InputKey key, InputKey arrow) => _held[(int)key] || _held[(int)arrow] ? 1f : 0f;
}
