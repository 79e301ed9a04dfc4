namespace Suds.Desktop;

/// <summary>raylib crashes the process when it finds no display, so look before opening a window.</summary>
public static class DisplayCheck
{
    public const string MissingMessage =
        "suds: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
        "Run with --headless, or under xvfb-run for a virtual screen.";

    public static bool IsAvailable(Func<string, string?> getEnvironmentVariable)
    {
        // Only X11 and Wayland systems announce their display through the environment.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(getEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
