using System.Globalization;
using Raylib_cs;
using Suds.Desktop;
using Suds.Desktop.Rendering;

namespace Suds.Benchmarks;

/// <summary>
/// What holding 60 FPS costs: each scene runs in the window at the game's frame-rate cap, and
/// after a warm-up the run reports frames per second, the 99th-percentile frame, draw calls and
/// the cores the whole process used (its own thread and the GL driver's), also as CPU time a
/// frame, which a loaded machine disturbs less than the frame rate. The floor runs first in the
/// same window, so every scene's figure also comes as a ratio that holds from machine to machine:
/// to the empty frame, to the wide grid kept as one mesh (`× floor`) and to the grid all in view,
/// sent every frame (`× sent`).
/// </summary>
public static class WindowCosts
{
    private const int TargetFps = 60;
    private const string FloorHeader =
        "floor                      triangles   in view   FPS   p50 ms   p99 ms   cores   CPU ms a frame";

    /// <summary>One window per run: a virtual X server may reset when its last window closes.</summary>
    /// <param name="screenshots">Folder that gets each scene's last measured frame as a PNG, or null.</param>
    public static void Run(TextWriter output, EdgeSmoothing smoothing, bool redrawOnlyChanges, string? screenshots)
    {
        using var window = new WindowHarness(TargetFps, smoothing) { RedrawsOnlyChanges = redrawOnlyChanges };
        var (empty, grid, sent) = MeasureFloor(output, WindowFloor.CarParkTriangles, screenshots);
        var label = redrawOnlyChanges ? smoothing.ToString() : "Whole";
        output.WriteLine("edges        scene     draw calls   FPS   p50 ms   p99 ms   cores   CPU ms a frame   " +
            "redrawn   × empty   × floor    × sent");
        foreach (var name in (ReadOnlySpan<string>)[DrawnScenes.Default, DrawnScenes.Busy, DrawnScenes.BothLots, DrawnScenes.Walking])
        {
            using var game = DrawnScenes.Create(name);
            var walk = name == DrawnScenes.Walking ? new WalkInCircles(game) : null;
            var redrawn = new List<double>(1024);
            var measuring = false;
            void Frame()
            {
                var deltaTime = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
                walk?.Step(deltaTime);
                window.Frame(game, deltaTime);
                if (measuring) redrawn.Add(window.RedrawnShare);
            }

            FrameRun.Measure(Frame, pacer: null, FrameRun.WarmSeconds);
            measuring = true;
            var figures = FrameRun.Measure(Frame, pacer: null, FrameRun.MeasuredSeconds);
            if (screenshots is not null)
            {
                window.ScreenshotPath = Path.Combine(screenshots, $"{name}-{label}.png".ToLowerInvariant());
                window.Frame(game, Raylib.GetFrameTime());
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{label,-12} {name,-9} {window.DrawCalls,10} {figures} {redrawn.Average(),9:P0} " +
                    $"{figures.Against(empty),9:F2} {figures.Against(grid),9:F2} {figures.Against(sent),9:F2}"));
        }
    }

    /// <summary>The floor alone, in a bare window: nothing of the game's is loaded.</summary>
    /// <param name="screenshots">Folder that gets the grid's last frame as a PNG, or null.</param>
    public static void RunFloor(TextWriter output, int triangles, string? screenshots)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRasterizer.LimitThreads();
        Raylib.InitWindow(WindowLoop.StartWidth, WindowLoop.StartHeight, "window floor");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run under xvfb-run.");
        try
        {
            MeasureFloor(output, triangles, screenshots);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The empty frame, then the grid as one mesh and as triangles sent anew, each warmed up first, in
    // the window already open.
    private static (FrameFigures Empty, FrameFigures Grid, FrameFigures Sent) MeasureFloor(TextWriter output,
        int triangles, string? screenshots)
    {
        using var floor = new WindowFloor(triangles);
        var pacer = new FramePacer(TargetFps);
        output.WriteLine(FloorHeader);
        FrameRun.Measure(WindowFloor.Empty, pacer, FrameRun.WarmSeconds);
        var empty = FrameRun.Measure(WindowFloor.Empty, pacer, FrameRun.MeasuredSeconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"empty frame",-26} {0,9} {0,9} {empty}"));
        void Grid() => floor.Grid(Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f));
        FrameRun.Measure(Grid, pacer, FrameRun.WarmSeconds);
        var grid = FrameRun.Measure(Grid, pacer, FrameRun.MeasuredSeconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"grid, moving camera",-26} {floor.Triangles,9} {floor.InView,9} {grid}"));
        void Sent() => floor.SentGrid(Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f));
        FrameRun.Measure(Sent, pacer, FrameRun.WarmSeconds);
        var sent = FrameRun.Measure(Sent, pacer, FrameRun.MeasuredSeconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"all in view, sent anew",-26} {floor.SentTriangles,9} {floor.SentInView,9} {sent}"));
        if (screenshots is not null)
        {
            floor.Grid(Raylib.GetFrameTime(), Path.Combine(screenshots, "floor.png"));
            floor.SentGrid(Raylib.GetFrameTime(), Path.Combine(screenshots, "floor-sent.png"));
        }

        return (empty, grid, sent);
    }
}
