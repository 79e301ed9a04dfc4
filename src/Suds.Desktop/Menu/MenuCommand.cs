namespace Suds.Desktop.Menu;

/// <summary>What the window has to do after the menu took a key or a click.</summary>
public enum MenuCommand
{
    None,

    /// <summary>Only the selection moved: draw again.</summary>
    Moved,

    /// <summary>A volume or mute changed: apply the mix and keep the settings.</summary>
    MixChanged,

    /// <summary>The text size changed: scale the interface and keep the settings.</summary>
    ScaleChanged,

    /// <summary>A setting for the next start changed: keep the settings.</summary>
    SettingsChanged,

    ToggleFullscreen,
    Resume,
    Quit,
}
