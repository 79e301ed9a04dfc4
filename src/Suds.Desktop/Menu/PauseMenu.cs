using System.Numerics;
using Suds.Desktop.Settings;

namespace Suds.Desktop.Menu;

/// <summary>
/// The pause menu's state and rules, apart from any drawing: a selected row moved with the
/// arrow keys, Enter or a click to act, left and right (or the row's − and + buttons) for the
/// volumes. It changes the settings it is given and tells the window what else to do.
/// </summary>
public sealed class PauseMenu(DesktopSettings settings)
{
    public static readonly MenuItem[] Items = Enum.GetValues<MenuItem>();

    private int _musicBeforeOff = DesktopSettings.DefaultMusicVolume;
    private Vector2 _pointer;

    public bool IsOpen { get; private set; }

    public MenuItem Selected { get; private set; }

    public DesktopSettings Settings => settings;

    /// <param name="pointer">Where the mouse rests as the menu opens: it selects nothing until it moves.</param>
    public void Open(Vector2 pointer = default)
    {
        IsOpen = true;
        Selected = MenuItem.Resume;
        _pointer = pointer;
    }

    public void Close() => IsOpen = false;

    public MenuCommand Move(int rows)
    {
        var index = ((int)Selected + rows) % Items.Length;
        Selected = Items[index < 0 ? index + Items.Length : index];
        return MenuCommand.Moved;
    }

    /// <summary>Left (−1) or right (+1) on the selected row.</summary>
    public MenuCommand Adjust(int steps)
    {
        switch (Selected)
        {
            case MenuItem.Sound:
                settings.SoundVolume = DesktopSettings.Stepped(settings.SoundVolume, steps);
                if (steps > 0) settings.Muted = false;
                return MenuCommand.MixChanged;
            case MenuItem.Music:
                settings.MusicVolume = DesktopSettings.Stepped(settings.MusicVolume, steps);
                return MenuCommand.MixChanged;
            default:
                return MenuCommand.None;
        }
    }

    /// <summary>Enter on the selected row.</summary>
    public MenuCommand Activate()
    {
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
            case MenuItem.Fullscreen:
                return MenuCommand.ToggleFullscreen;
            default:
                return MenuCommand.Quit;
        }
    }

    /// <summary>A click at <paramref name="point"/> (pixels, y down): selects the row under it and acts.</summary>
    public MenuCommand Click(Vector2 point, Vector2 screen)
    {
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
        if (!MenuLayout.TryHit(point, screen, out var item, out _) || item == Selected) return false;
        Selected = item;
        return true;
    }

    public string Label(MenuItem item) => item switch
    {
        MenuItem.Resume => "Resume",
        MenuItem.Sound => settings.Muted ? "Sound: muted" : $"Sound: {settings.SoundVolume}%",
        MenuItem.Music => settings.MusicVolume == 0 ? "Music: off" : $"Music: {settings.MusicVolume}%",
        MenuItem.Fullscreen => settings.Fullscreen ? "Fullscreen: on" : "Fullscreen: off",
        _ => "Quit",
    };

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
