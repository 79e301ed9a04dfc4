using Raylib_cs;

namespace Suds.Desktop.Tests;

/// <summary>The small hidden window a drawing test draws into, closed by the test.</summary>
public static class HiddenWindow
{
    /// <summary>
    /// Opens it, or fails the test: raylib only warns when the window cannot open and then
    /// draws on without one, which crashes the process or spins for ever in its frame wait.
    /// </summary>
    public static void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(
                $"The test window \"{title}\" did not open on DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}: " +
                "raylib's warnings above say why.");
        }
    }
}
