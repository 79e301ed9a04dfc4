using System.Numerics;

namespace Suds.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,

    /// <summary>A gamepad's left stick moved (or was let go, to zero).</summary>
    StickMove,
}

/// <summary>One thing the user did during a frame: a pointer press, move or release, a key going down or up, or a
/// stick's move.</summary>
/// <param name="Position">Screen pixels from the bottom-left corner, y up, for pointer down and move; the stick's
/// value, y up, for a stick move.</param>
/// <param name="Key">Only for key down and up.</param>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, InputKey Key)
{
    public static InputEvent PointerDown(float x, float y) =>
        new(InputEventKind.PointerDown, new Vector2(x, y), default);

    public static InputEvent PointerMove(float x, float y) =>
        new(InputEventKind.PointerMove, new Vector2(x, y), default);

    public static InputEvent PointerUp() => new(InputEventKind.PointerUp, default, default);

    public static InputEvent KeyDown(InputKey key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent KeyUp(InputKey key) => new(InputEventKind.KeyUp, default, key);

    public static InputEvent StickMove(float x, float y) => new(InputEventKind.StickMove, new Vector2(x, y), default);
}
