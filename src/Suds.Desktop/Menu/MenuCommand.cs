namespace Suds.Desktop.Menu;

/// <summary>What the window has to do after the menu took a key or a click.</summary>
public enum MenuCommand
{
    None,

    /// <summary>Only the selection moved: draw again.</summary>
    Moved,

    /// <summary>A volume or mute changed: apply the mix and keep the settings.</summary>
    MixChanged,

    ToggleFullscreen,
    Resume,
    Quit,
}
