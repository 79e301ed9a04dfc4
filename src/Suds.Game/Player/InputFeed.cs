using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Player;

/// <summary>
/// Applies each frame's input events to a <see cref="VirtualInputBackend"/>: the pointer as the
/// mouse, every key as its own button (<see cref="InputControlPaths.Key"/>), and the held steering
/// keys (WASD and the arrows) as one direction on <see cref="InputControlPaths.KeyboardDirection"/>,
/// which the joystick reads as a stick.
/// </summary>
public sealed class InputFeed
{
    private readonly bool[] _held = new bool[InputKeys.Count];
    private Vector2 _direction;

    public InputFeed(VirtualInputBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public VirtualInputBackend Backend { get; }

    /// <summary>
    /// Call once per frame, before the frame runs. The backend is polled once per frame, so only
    /// the state after the last event counts. Allocates nothing.
    /// </summary>
    public void Apply(IReadOnlyList<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++) Take(events[i]);

        var direction = SteeringDirection();
        if (direction == _direction) return;
        _direction = direction;
        Backend.SetVector(InputControlPaths.KeyboardDirection, direction);
    }

    private void Take(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                Backend.PointerDown(e.Position);
                break;
            case InputEventKind.PointerMove:
                Backend.PointerMove(e.Position);
                break;
            case InputEventKind.PointerUp:
                Backend.PointerUp();
                break;
            case InputEventKind.KeyDown:
                _held[(int)e.Key] = true;
                Backend.SetKey(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                _held[(int)e.Key] = false;
                Backend.SetKey(e.Key, false);
                break;
        }
    }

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
