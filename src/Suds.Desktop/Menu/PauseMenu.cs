using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Desktop.Settings;

namespace Suds.Desktop.Menu;

/// <summary>
/// The pause menu's state and rules, apart from any drawing: a selected row moved with the
/// arrow keys, Enter or a click to act, left and right (or the row's − and + buttons) for the
/// volumes and the text size. It changes the settings it is given and tells the window what
/// else to do. Its Controls row opens a page listing every key; Esc or Enter leaves the page.
/// </summary>
/// <param name="running">How the window smooths edges now; a new choice takes effect at the next start.</param>
public sealed class PauseMenu(DesktopSettings settings, EdgeSmoothing running = EdgeSmoothing.Pass)
{
    public static readonly MenuItem[] Items = Enum.GetValues<MenuItem>();

    /// <summary>Every key the game knows, and what it does.</summary>
    public static readonly (string Keys, string Does)[] Controls =
    [
        ("Drag, WASD, arrows", "walk"),
        ("Gamepad left stick", "walk"),
        ("Tab / LB, RB", "the shop's next tab"),
        ("1, 2, 3 / D-pad, A", "buy in the shop"),
        ("Esc or P / Start", "pause and resume"),
        ("M", "mute and unmute"),
        ("F11", "fullscreen"),
        ("F3", "frame rate, debug view"),
    ];

    private static readonly EdgeSmoothing[] EdgeChoices = Enum.GetValues<EdgeSmoothing>();

    private int _musicBeforeOff = DesktopSettings.DefaultMusicVolume;
    private Vector2 _pointer;

    public bool IsOpen { get; private set; }

    /// <summary>True while the page of keys stands in for the rows.</summary>
    public bool ShowsControls { get; private set; }

    public MenuItem Selected { get; private set; }

    public DesktopSettings Settings => settings;

    /// <param name="pointer">Where the mouse rests as the menu opens: it selects nothing until it moves.</param>
    public void Open(Vector2 pointer = default)
    {
        IsOpen = true;
        ShowsControls = false;
        Selected = MenuItem.Resume;
        _pointer = pointer;
    }

    public void Close()
    {
        IsOpen = false;
        ShowsControls = false;
    }

    /// <summary>Esc or P: from the page of keys back to the rows, from the rows back to the game.</summary>
    public MenuCommand Back()
    {
        if (!ShowsControls)
        {
            Close();
            return MenuCommand.Resume;
        }
        ShowsControls = false;
        return MenuCommand.Moved;
    }

    public MenuCommand Move(int rows)
    {
        if (ShowsControls) return MenuCommand.None;
        var index = ((int)Selected + rows) % Items.Length;
        Selected = Items[index < 0 ? index + Items.Length : index];
        return MenuCommand.Moved;
    }

    /// <summary>Left (−1) or right (+1) on the selected row.</summary>
    public MenuCommand Adjust(int steps)
    {
        if (ShowsControls) return MenuCommand.None;
        switch (Selected)
        {
            case MenuItem.Sound:
                settings.SoundVolume = DesktopSettings.Stepped(settings.SoundVolume, steps);
                if (steps > 0) settings.Muted = false;
                return MenuCommand.MixChanged;
            case MenuItem.Music:
                settings.MusicVolume = DesktopSettings.Stepped(settings.MusicVolume, steps);
                return MenuCommand.MixChanged;
            case MenuItem.TextSize:
                settings.UiScale = DesktopSettings.SteppedScale(settings.UiScale, steps);
                return MenuCommand.ScaleChanged;
            case MenuItem.Edges:
                return NextEdges(steps);
            default:
                return MenuCommand.None;
        }
    }

    /// <summary>Enter on the selected row.</summary>
    public MenuCommand Activate()
    {
        if (ShowsControls) return Back();
        switch (Selected)
        {
            case MenuItem.Resume:
                Close();
                return MenuCommand.Resume;
            case MenuItem.Sound:
                settings.Muted = !settings.Muted;
                return MenuCommand.MixChanged;
            case MenuItem.Music:
                ToggleMusic();
                return MenuCommand.MixChanged;
            case MenuItem.TextSize:
                settings.UiScale = settings.UiScale >= DesktopSettings.MaxUiScale ? DesktopSettings.MinUiScale
                    : DesktopSettings.SteppedScale(settings.UiScale, 1);
                return MenuCommand.ScaleChanged;
            case MenuItem.Edges:
                return NextEdges(1);
            case MenuItem.Fullscreen:
                return MenuCommand.ToggleFullscreen;
            case MenuItem.Controls:
                ShowsControls = true;
                return MenuCommand.Moved;
            default:
                return MenuCommand.Quit;
        }
    }

    /// <summary>A click at <paramref name="point"/> (pixels, y down): selects the row under it and acts.</summary>
    public MenuCommand Click(Vector2 point, Vector2 screen)
    {
        if (ShowsControls) return Back();
        if (!MenuLayout.TryHit(point, screen, out var item, out var part)) return MenuCommand.None;
        Selected = item;
        return part switch
        {
            MenuPart.Lower => Adjust(-1),
            MenuPart.Raise => Adjust(+1),
            _ => Activate(),
        };
    }

    /// <summary>The mouse moved over a row selects it; true when that changed the selection.</summary>
    public bool Hover(Vector2 point, Vector2 screen)
    {
        if (point == _pointer) return false;
        _pointer = point;
        if (ShowsControls || !MenuLayout.TryHit(point, screen, out var item, out _) || item == Selected) return false;
        Selected = item;
        return true;
    }

    public string Label(MenuItem item) => item switch
    {
        MenuItem.Resume => "Resume",
        MenuItem.Sound => settings.Muted ? "Sound: muted" : $"Sound: {settings.SoundVolume}%",
        MenuItem.Music => settings.MusicVolume == 0 ? "Music: off" : $"Music: {settings.MusicVolume}%",
        MenuItem.TextSize => $"Text size: {settings.UiScale}%",
        MenuItem.Edges => settings.Edges == running ? $"Edges: {EdgeName(settings.Edges)}"
            : $"Edges: {EdgeName(settings.Edges)} (on restart)",
        MenuItem.Fullscreen => settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off",
        MenuItem.Controls => "Controls",
        _ => "Quit",
    };

    /// <summary>The names the command line's --edges takes.</summary>
    public static string EdgeName(EdgeSmoothing edges) => edges switch
    {
        EdgeSmoothing.Multisample => "msaa",
        EdgeSmoothing.Off => "off",
        _ => "pass",
    };

    private MenuCommand NextEdges(int steps)
    {
        var index = (Array.IndexOf(EdgeChoices, settings.Edges) + steps) % EdgeChoices.Length;
        settings.Edges = EdgeChoices[index < 0 ? index + EdgeChoices.Length : index];
        return MenuCommand.SettingsChanged;
    }

    private void ToggleMusic()
    {
        if (settings.MusicVolume > 0)
        {
            _musicBeforeOff = settings.MusicVolume;
            settings.MusicVolume = 0;
        }
        else
        {
            settings.MusicVolume = _musicBeforeOff;
        }
    }
}
