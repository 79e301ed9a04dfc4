namespace Suds.Desktop.Tests;

/// <summary>A test that opens a window: skipped where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY and WAYLAND_DISPLAY are unset); run under xvfb-run to include it.";
        }
    }
}
