namespace Suds.Desktop.Settings;

/// <summary>Whether a stored window position can be used on the monitors there are now, and what size fits
/// there.</summary>
public static class WindowPlacement
{
    /// <summary>Enough of the window, its title bar included, to grab it and drag it back.</summary>
    public const int GrabbableWidth = 120;
    public const int GrabbableHeight = 40;

    /// <summary>
    /// The stored position when a grabbable piece of the window's top lies on some monitor;
    /// null (open centred) when there is none stored or it is off every monitor.
    /// </summary>
    public static (int X, int Y)? Choose((int X, int Y)? stored, int width, int height,
        IReadOnlyList<ScreenArea> monitors) =>
        stored is { } position && Holding(position, width, height, monitors) >= 0 ? position : null;

    /// <summary>
    /// The window as it opens: on the monitor its stored position lies on (else on
    /// <paramref name="current"/>), no larger than that monitor and wholly on it; centred there
    /// when no usable position is stored. A size stored on a larger screen, or written by hand,
    /// would otherwise cost a framebuffer far past what any monitor shows.
    /// </summary>
    public static ScreenArea Fit((int X, int Y)? stored, int width, int height, IReadOnlyList<ScreenArea> monitors,
        int current)
    {
        var holding = stored is { } position ? Holding(position, width, height, monitors) : -1;
        var monitor = monitors[holding >= 0 ? holding : Math.Clamp(current, 0, monitors.Count - 1)];
        width = Math.Min(width, monitor.Width);
        height = Math.Min(height, monitor.Height);
        var (x, y) = holding >= 0 ? stored!.Value
            : (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2);
        return new ScreenArea(
            Math.Clamp(x, monitor.X, monitor.X + monitor.Width - width),
            Math.Clamp(y, monitor.Y, monitor.Y + monitor.Height - height),
            width,
            height);
    }

    // The monitor a grabbable piece of the window's top lies on, or -1.
    private static int Holding((int X, int Y) position, int width, int height, IReadOnlyList<ScreenArea> monitors)
    {
        var top = new ScreenArea(position.X, position.Y, width, Math.Min(height, GrabbableHeight));
        for (var i = 0; i < monitors.Count; i++)
        {
            var (w, h) = top.Overlap(monitors[i]);
            if (w >= Math.Min(width, GrabbableWidth) && h >= Math.Min(height, GrabbableHeight)) return i;
        }

        return -1;
    }
}
