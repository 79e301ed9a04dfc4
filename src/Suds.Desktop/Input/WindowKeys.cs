using Raylib_cs;

namespace Suds.Desktop.Input;

/// <summary>
/// The window's keys, in one place: pause, full screen, the debug view and mute work whether the
/// game runs or not; the menu's keys only while it is open, so the game keeps its arrows.
/// </summary>
public static class WindowKeys
{
    public static WindowKey For(KeyboardKey key, bool menuOpen) => key switch
    {
        KeyboardKey.Escape or KeyboardKey.P => WindowKey.PauseOrResume,
        KeyboardKey.F11 => WindowKey.ToggleFullscreen,
        KeyboardKey.F3 => WindowKey.ToggleDebug,
        KeyboardKey.M => WindowKey.ToggleMute,
        _ when !menuOpen => WindowKey.None,
        KeyboardKey.Up => WindowKey.MenuUp,
        KeyboardKey.Down => WindowKey.MenuDown,
        KeyboardKey.Left => WindowKey.MenuLess,
        KeyboardKey.Right => WindowKey.MenuMore,
        KeyboardKey.Enter or KeyboardKey.KpEnter => WindowKey.MenuActivate,
        _ => WindowKey.None,
    };

    /// <summary>The gamepad buttons the window reads: Start pauses; in the menu the D-pad moves, A acts and B goes
    /// back.</summary>
    public static readonly GamepadButton[] GamepadButtons =
    [
        GamepadButton.MiddleRight,
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
    ];

    public static WindowKey For(GamepadButton button, bool menuOpen) => button switch
    {
        GamepadButton.MiddleRight => WindowKey.PauseOrResume,
        _ when !menuOpen => WindowKey.None,
        GamepadButton.LeftFaceUp => WindowKey.MenuUp,
        GamepadButton.LeftFaceDown => WindowKey.MenuDown,
        GamepadButton.LeftFaceLeft => WindowKey.MenuLess,
        GamepadButton.LeftFaceRight => WindowKey.MenuMore,
        GamepadButton.RightFaceDown => WindowKey.MenuActivate,
        GamepadButton.RightFaceRight => WindowKey.PauseOrResume,
        _ => WindowKey.None,
    };
}
