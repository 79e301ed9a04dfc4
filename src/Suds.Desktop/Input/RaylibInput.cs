using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Frames;
using Suds.Engine;
using Suds.Engine.Input;

namespace Suds.Desktop.Input;

/// <summary>
/// The window's frames: raylib's frame time, and the mouse and keys as input events. On the
/// Linux desktop a touch screen arrives as the mouse's left button. Call only on the window's
/// thread, once the window is open.
/// </summary>
public sealed class RaylibInput(KeyboardReader keyboard) : IFrameSource
{
    // The keys the game reads: steering, the shop's and the away panel's. Esc, P, M, F3 and F11 are the window's own.
    private static readonly (KeyboardKey Raylib, InputKey Key)[] Keys =
    [
        (KeyboardKey.W, InputKey.W),
        (KeyboardKey.A, InputKey.A),
        (KeyboardKey.S, InputKey.S),
        (KeyboardKey.D, InputKey.D),
        (KeyboardKey.Up, InputKey.Up),
        (KeyboardKey.Down, InputKey.Down),
        (KeyboardKey.Left, InputKey.Left),
        (KeyboardKey.Right, InputKey.Right),
        (KeyboardKey.Tab, InputKey.Tab),
        (KeyboardKey.One, InputKey.Digit1),
        (KeyboardKey.Two, InputKey.Digit2),
        (KeyboardKey.Three, InputKey.Digit3),
        (KeyboardKey.Enter, InputKey.Enter),
    ];

    private readonly List<InputEvent> _events = new(2 * Keys.Length + GamepadReader.ButtonCount + 3);
    private readonly GamepadReader _gamepad = new();
    private readonly bool[] _keyDown = new bool[Keys.Length];
    private readonly RawClickReader? _rawClicks = RawClickReader.Open();
    private bool _mouseDown;
    private bool _clickRead;
    private Vector2? _mousePosition;

    public bool Ended => false;

    public bool TryNext(out float frameTime, out IReadOnlyList<InputEvent> events)
    {
        frameTime = Math.Clamp(Raylib.GetFrameTime(), 0f, FrameClock.DefaultMaxFrameTime);
        _events.Clear();
        ReadMouse();
        ReadKeys();
        _gamepad.Read(_events);
        events = _events;
        return true;
    }

    // Levels compared with the last frame's rather than raylib's pressed and released flags,
    // so every down has its up even when a change falls between two polls.
    private void ReadMouse()
    {
        // The game reads pointer positions from the bottom edge up, as a touch screen reports them.
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (TookShortClick(down))
        {
            _events.Add(InputEvent.PointerDown(position.X, position.Y));
            _events.Add(InputEvent.PointerUp());
        }
        else if (down && !_mouseDown)
        {
            _events.Add(InputEvent.PointerDown(position.X, position.Y));
        }
        else if (_mousePosition != position)
        {
            _events.Add(InputEvent.PointerMove(position.X, position.Y));
        }

        if (!down && _mouseDown) _events.Add(InputEvent.PointerUp());
        _mouseDown = down;
        _mousePosition = position;
    }

    // A click pressed and released within one poll, which raylib's level never showed. It is fed a
    // frame after it is read: read now, it may have come after raylib's last poll, and the moves
    // that brought the pointer to it reach raylib only at the next. While raylib shows the button
    // down, or did last frame, the server's events are of that press.
    private bool TookShortClick(bool down)
    {
        if (_rawClicks is null) return false;
        var clicked = _clickRead;
        _clickRead = _rawClicks.TakeClick();
        if (down || _mouseDown)
        {
            _rawClicks.Forget();
            _clickRead = false;
            return false;
        }

        // The server reports every window's clicks; only those on ours count.
        return clicked && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
    }

    private void ReadKeys()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = KeyboardReader.IsDown(Keys[i].Raylib);
            // A press released within one poll: its level alone would never show it.
            if (!down && !_keyDown[i] && keyboard.WasPressed(Keys[i].Raylib))
            {
                _events.Add(InputEvent.KeyDown(Keys[i].Key));
                _events.Add(InputEvent.KeyUp(Keys[i].Key));
                continue;
            }
            if (down == _keyDown[i]) continue;
            _keyDown[i] = down;
            _events.Add(down ? InputEvent.KeyDown(Keys[i].Key) : InputEvent.KeyUp(Keys[i].Key));
        }
    }
}
