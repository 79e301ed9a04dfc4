/*
 * Keeps the last value set for each control path and hands it back on every read, so a press lasts
 * until code releases it. Setters check the path and its type against InputControlPaths before
 * storing; reads check nothing.
 */
using System.Numerics;

namespace Suds.Engine.Input;

/// <summary>Input devices driven by code, for tests and scripted play.</summary>
public sealed class VirtualInputBackend : IInputBackend
{
    private readonly Dictionary<string, bool> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _vectors = new(StringComparer.Ordinal);

    public void SetButton(string path, bool pressed)
    {
        RequireControl(path, InputControlType.Button);
        _buttons[path] = pressed;
    }

    public void SetVector(string path, Vector2 value)
    {
        RequireControl(path, InputControlType.Vector2);
        _vectors[path] = value;
    }

    /// <summary>Moves the mouse to <paramref name="position"/> and presses its left button.</summary>
    public void PointerDown(Vector2 position)
    {
        // UiPointer samples the position when it sees the button change, so both must be set
        // before its next update.
        PointerMove(position);
        SetButton(InputControlPaths.MouseLeftButton, true);
    }

    public void PointerMove(Vector2 position) => SetVector(InputControlPaths.MousePosition, position);

    /// <summary>
    /// The position stays, so a release counts where the mouse last moved.
    /// </summary>
    public void PointerUp() => SetButton(InputControlPaths.MouseLeftButton, false);

    public void SetKey(InputKey key, bool pressed) => SetButton(InputControlPaths.Key(key), pressed);

    /// <summary>
    /// A path never set, even an unknown one, reads as not pressed.
    /// </summary>
    public bool IsButtonPressed(string path) => _buttons.GetValueOrDefault(path);

    public Vector2 ReadVector2(string path) => _vectors.GetValueOrDefault(path);

    private static void RequireControl(string path, InputControlType expected)
    {
        // Throwing here leaves the stored state untouched; SetVector on the left mouse button, for
        // instance, fails the type check below.
        if (!InputControlPaths.TryGetControlType(path, out var actual))
            throw new ArgumentException($"Unknown control path '{path}'.", nameof(path));
        if (actual != expected)
            throw new ArgumentException($"Control '{path}' is a {actual} control, not a {expected}.", nameof(path));
    }
}
