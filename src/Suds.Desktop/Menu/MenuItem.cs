namespace Suds.Desktop.Menu;

/// <summary>The pause menu's rows, top to bottom.</summary>
public enum MenuItem
{
    Resume,
    Sound,
    Music,
    TextSize,
    Edges,
    Fullscreen,
    Controls,
    Quit,
}
