namespace Suds.Desktop.Tests;

/// <summary>A test that types into the game's window with xdotool: skipped without a display or xdotool.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display; run under xvfb-run to include it.";
        }
        else if (!File.Exists("/usr/bin/xdotool"))
        {
            Skip = "xdotool is not installed.";
        }
    }
}
