namespace Suds.Desktop.Input;

/// <summary>What a key asks of the window rather than of the game.</summary>
public enum WindowKey
{
    None,
    PauseOrResume,
    ToggleFullscreen,
    ToggleDebug,
    ToggleMute,
    MenuUp,
    MenuDown,
    MenuLess,
    MenuMore,
    MenuActivate,
}
