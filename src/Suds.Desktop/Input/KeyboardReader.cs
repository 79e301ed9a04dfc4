using Raylib_cs;

namespace Suds.Desktop.Input;

/// <summary>
/// The one reader of raylib's keyboard. Once a loop turn it drains raylib's queue of presses,
/// which keeps a tap even when its release came in the same poll; the window takes its own keys
/// from those presses, and the game's frames read their keys' levels and taps here too.
/// </summary>
public sealed class KeyboardReader
{
    private readonly List<KeyboardKey> _pressed = new(8);

    /// <summary>This turn's presses, in the order they came.</summary>
    public IReadOnlyList<KeyboardKey> Pressed => _pressed;

    /// <summary>Once a loop turn, after raylib has polled its events.</summary>
    public void Poll()
    {
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)key);
    }

    public bool WasPressed(KeyboardKey key)
    {
        for (var i = 0; i < _pressed.Count; i++)
        {
            if (_pressed[i] == key) return true;
        }

        return false;
    }

    public static bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
