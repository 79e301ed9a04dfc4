using System.Numerics;

namespace Suds.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}

/// <summary>One thing the user did during a frame: a pointer press, move or release, or a key going down or up.</summary>
/// <param name="Position">Screen pixels from the bottom-left corner, y up; only for pointer down and move.</param>
/// <param name="Key">Only for key down and up.</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, InputKey Key)
{
    public static InputEvent PointerDown(float x, float y) => new(InputEventKind.PointerDown, new Vector2(x, y), default);

    public static InputEvent PointerMove(float x, float y) => new(InputEventKind.PointerMove, new Vector2(x, y), default);

    public static InputEvent PointerUp() => new(InputEventKind.PointerUp, default, default);

    public static InputEvent KeyDown(InputKey key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent KeyUp(InputKey key) => new(InputEventKind.KeyUp, default, key);
}
