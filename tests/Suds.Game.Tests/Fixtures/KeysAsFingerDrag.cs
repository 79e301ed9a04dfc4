using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.Player;

namespace Suds.Game.Tests.Fixtures;

/// <summary>
/// How held steering keys used to reach the joystick: a finger put down at the origin, then held
/// two stick radii from the stick's centre in the keys' direction, trailing it as the stick does.
/// Other events pass through. Assumes the mouse rests while keys steer, as in the docs' walks.
/// </summary>
public sealed class KeysAsFingerDrag(float radius)
{
    private readonly HashSet<InputKey> _held = new();
    private readonly List<InputEvent> _events = new();
    private bool _down;
    private Vector2 _centre;
    private Vector2 _finger;
    private Vector2 _direction;

    public IReadOnlyList<InputEvent> Convert(IReadOnlyList<InputEvent> events)
    {
        _events.Clear();
        foreach (var e in events)
        {
            if (e.Kind == InputEventKind.KeyDown) _held.Add(e.Key);
            else if (e.Kind == InputEventKind.KeyUp) _held.Remove(e.Key);
            else _events.Add(e);
        }

        var direction = Direction();
        var steering = Steering();
        if (steering && !_down)
        {
            // The press sets the stick's centre; the finger moves from the next frame on.
            _down = true;
            _centre = Vector2.Zero;
            _finger = Vector2.Zero;
            _direction = Vector2.Zero;
            _events.Add(InputEvent.PointerDown(0, 0));
        }
        else if (!steering && _down)
        {
            _down = false;
            _events.Add(InputEvent.PointerUp());
        }
        else if (_down)
        {
            if (direction != _direction)
            {
                _direction = direction;
                _finger = _centre + direction * 2 * radius;
                _events.Add(InputEvent.PointerMove(_finger.X, _finger.Y));
            }

            _centre = Joystick.TrailCentre(_centre, _finger, radius);
        }

        return _events;
    }

    private bool Steering() =>
        _held.Overlaps([InputKey.W, InputKey.A, InputKey.S, InputKey.D, InputKey.Up, InputKey.Down, InputKey.Left,
        InputKey.Right]);

    private Vector2 Direction()
    {
        var x = Held(InputKey.D, InputKey.Right) - Held(InputKey.A, InputKey.Left);
        var y = Held(InputKey.W, InputKey.Up) - Held(InputKey.S, InputKey.Down);
        return x == 0 && y == 0 ? Vector2.Zero : Vector2.Normalize(new Vector2(x, y));
    }

    private float Held(InputKey key, InputKey arrow) => _held.Contains(key) || _held.Contains(arrow) ? 1 : 0;
}
