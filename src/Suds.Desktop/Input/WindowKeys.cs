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
}
