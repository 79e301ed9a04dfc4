using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Player;

/// <summary>
/// Applies each frame's input events to a <see cref="VirtualInputBackend"/>: the pointer as the
/// mouse, every key as its own button (<see cref="InputControlPaths.Key"/>), and the held steering
/// keys (WASD and the arrows) as one direction on <see cref="InputControlPaths.KeyboardDirection"/>,
/// which the joystick reads as a stick. A press released within the same frame's events is
/// released only at the next frame, so the frame sees it: a quick click or key press is never lost.
/// </summary>
public sealed class InputFeed
{
    private readonly bool[] _held = new bool[InputKeys.Count];
    private readonly bool[] _downThisFrame = new bool[InputKeys.Count];
    private readonly bool[] _upNextFrame = new bool[InputKeys.Count];
    private bool _pointerDownThisFrame;
    private bool _pointerUpNextFrame;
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
        ReleaseLastFramesTaps();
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
                _pointerDownThisFrame = true;
                _pointerUpNextFrame = false;
                Backend.PointerDown(e.Position);
                break;
            case InputEventKind.PointerMove:
                Backend.PointerMove(e.Position);
                break;
            case InputEventKind.PointerUp:
                if (_pointerDownThisFrame) _pointerUpNextFrame = true;
                else Backend.PointerUp();
                break;
            case InputEventKind.KeyDown:
                _downThisFrame[(int)e.Key] = true;
                _upNextFrame[(int)e.Key] = false;
                _held[(int)e.Key] = true;
                Backend.SetKey(e.Key, true);
                break;
            case InputEventKind.KeyUp:
                if (_downThisFrame[(int)e.Key]) _upNextFrame[(int)e.Key] = true;
                else Release(e.Key);
                break;
            case InputEventKind.StickMove:
                Backend.SetVector(InputControlPaths.GamepadLeftStick, e.Position);
                break;
        }
    }

    private void ReleaseLastFramesTaps()
    {
        if (_pointerUpNextFrame) Backend.PointerUp();
        _pointerUpNextFrame = false;
        _pointerDownThisFrame = false;
        for (var key = 0; key < _held.Length; key++)
        {
            if (_upNextFrame[key]) Release((InputKey)key);
            _upNextFrame[key] = false;
            _downThisFrame[key] = false;
        }
    }

    private void Release(InputKey key)
    {
        _held[(int)key] = false;
        Backend.SetKey(key, false);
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
