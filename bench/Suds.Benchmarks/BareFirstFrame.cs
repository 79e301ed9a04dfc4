using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Suds.Desktop;
using Suds.Desktop.Rendering;

namespace Suds.Benchmarks;

/// <summary>
/// The floor for the game's first frame: a bare raylib window of the game's size, opened as the
/// game opens its own, showing one cleared frame. Reported as the game reports its own (with
/// SUDS_STARTUP_TIME=1), in milliseconds since the process started.
/// </summary>
public static class BareFirstFrame
{
    public static void Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        SoftwareRasterizer.LimitThreads();
        Raylib.InitWindow(WindowLoop.StartWidth, WindowLoop.StartHeight, "bare first frame");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run under xvfb-run.");
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bare window: first frame shown {since:F0} ms after start."));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
