namespace Suds.Desktop;

/// <summary>Where the window's loop stands; each turn does what its state says.</summary>
public enum WindowState
{
    /// <summary>The first frame: the curtain alone, shown before the world's shaders compile.</summary>
    Starting,

    /// <summary>The game runs a frame each turn and every frame is drawn.</summary>
    Running,

    /// <summary>The menu is open over the frozen scene; the game waits and the screen is drawn only when it
    /// changed.</summary>
    Paused,
}
