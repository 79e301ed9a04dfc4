namespace Suds.Desktop.Settings;

/// <summary>Whether a stored window position can be used on the monitors there are now.</summary>
public static class WindowPlacement
{
    /// <summary>Enough of the window, its title bar included, to grab it and drag it back.</summary>
    public const int GrabbableWidth = 120;
    public const int GrabbableHeight = 40;

    /// <summary>
    /// The stored position when a grabbable piece of the window's top lies on some monitor;
    /// null (open centred) when there is none stored or it is off every monitor.
    /// </summary>
    public static (int X, int Y)? Choose((int X, int Y)? stored, int width, int height, IReadOnlyList<ScreenArea> monitors)
    {
        if (stored is not { } position) return null;
        var top = new ScreenArea(position.X, position.Y, width, Math.Min(height, GrabbableHeight));
        foreach (var monitor in monitors)
        {
            var (w, h) = top.Overlap(monitor);
            if (w >= Math.Min(width, GrabbableWidth) && h >= Math.Min(height, GrabbableHeight)) return position;
        }
        return null;
    }
}
