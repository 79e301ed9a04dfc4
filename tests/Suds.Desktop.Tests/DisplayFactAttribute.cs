namespace Suds.Desktop.Tests;

/// <summary>A test that opens a window: skipped where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplay;

    /// <summary>Why a window test is skipped here, or null where a display is there to open it on.</summary>
    public static string? NoDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run to include it."
            : null;
}
