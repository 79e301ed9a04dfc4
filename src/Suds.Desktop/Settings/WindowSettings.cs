using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Audio;
using Suds.Engine;

namespace Suds.Desktop.Settings;

/// <summary>
/// The settings as the open window lives them: placed and sized from them at start, the
/// windowed size and place followed as the player changes them, kept in their store.
/// Call only on the window's thread.
/// </summary>
public sealed class WindowSettings(DesktopSettings settings, IPreferenceStore store)
{
    private bool _dirty;

    public DesktopSettings Settings => settings;

    /// <summary>
    /// Sizes and places the window as it was, kept to the monitor it opens on, and goes
    /// fullscreen if it was. The window was opened at no more than its start size, so a
    /// stored size larger than any screen never gets a framebuffer.
    /// </summary>
    public void Apply()
    {
        var monitors = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors[i] =
                new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        if (monitors.Length > 0)
        {
            var fit =
                WindowPlacement.Fit(settings.WindowPosition, settings.WindowWidth, settings.WindowHeight, monitors,
                Raylib.GetCurrentMonitor());
            (settings.WindowWidth, settings.WindowHeight) =
                (Math.Max(fit.Width, WindowLoop.MinWidth), Math.Max(fit.Height, WindowLoop.MinHeight));
            var resized =
                (settings.WindowWidth, settings.WindowHeight) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (resized) Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
            // A window with no place of its own opened centred, and is centred again at its new size.
            if (resized || settings.WindowPosition is not null) Raylib.SetWindowPosition(fit.X, fit.Y);
        }

        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The size to open the window at, before any monitor can be asked: the stored one, at most the start
    /// size.</summary>
    public static (int Width, int Height) OpeningSize(DesktopSettings settings) =>
        (Math.Min(settings.WindowWidth, WindowLoop.StartWidth),
            Math.Min(settings.WindowHeight, WindowLoop.StartHeight));

    public void ApplyMix(RaylibAudio audio) =>
        audio.SetMix(settings.SoundVolume / 100f, settings.MusicVolume / 100f, settings.Muted);

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        settings.Fullscreen = !settings.Fullscreen;
        Changed();
    }

    /// <summary>Follows the windowed size and place; a fullscreen or minimised window keeps the last ones.</summary>
    public void Track()
    {
        if (settings.Fullscreen || Raylib.IsWindowMinimized()) return;
        var corner = Raylib.GetWindowPosition();
        var position = ((int)corner.X, (int)corner.Y);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (position == settings.WindowPosition && width == settings.WindowWidth && height == settings.WindowHeight)
        {
            return;
        }
        settings.WindowPosition = position;
        settings.WindowWidth = Math.Max(width, WindowLoop.MinWidth);
        settings.WindowHeight = Math.Max(height, WindowLoop.MinHeight);
        Changed();
    }

    public void Changed() => _dirty = true;

    public void SaveIfDue()
    {
        if (_dirty)
        {
            settings.Write(store);
            _dirty = false;
        }
        if (store is FilePreferenceStore file) file.SaveIfDue(Raylib.GetTime());
    }

    /// <summary>Writes what is left, at quit.</summary>
    public void Keep()
    {
        settings.Write(store);
        if (store is FilePreferenceStore file) file.Flush();
    }
}
