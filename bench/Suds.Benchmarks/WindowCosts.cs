using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Benchmarks;

/// <summary>
/// What holding 60 FPS costs: each scene runs in the window at the game's frame-rate cap, and
/// after a warm-up the run reports frames per second, the 99th-percentile frame, draw calls and
/// the cores the whole process used (its own thread and the GL driver's), also as CPU time a
/// frame, which a loaded machine disturbs less than the frame rate.
/// </summary>
public static class WindowCosts
{
    private const double WarmSeconds = 3;
    private const double MeasuredSeconds = 8;

    /// <summary>One window per run: a virtual X server may reset when its last window closes.</summary>
    /// <param name="screenshots">Folder that gets each scene's last measured frame as a PNG, or null.</param>
    public static void Run(TextWriter output, EdgeSmoothing smoothing, bool redrawOnlyChanges, string? screenshots)
    {
        using var window = new WindowHarness(targetFps: 60, smoothing) { RedrawsOnlyChanges = redrawOnlyChanges };
        var label = redrawOnlyChanges ? smoothing.ToString() : "Whole";
        output.WriteLine("edges        scene     draw calls   FPS   p50 ms   p99 ms   cores   CPU ms a frame   redrawn");
        foreach (var name in (ReadOnlySpan<string>)[DrawnScenes.Default, DrawnScenes.Busy])
        {
            using var game = DrawnScenes.Create(name);
            var frames = new List<double>(1024);
            var redrawn = new List<double>(1024);
            RunFor(window, game, WarmSeconds, null, null);
            var cpuBefore = ProcessCpuSeconds();
            var started = Stopwatch.GetTimestamp();
            RunFor(window, game, MeasuredSeconds, frames, redrawn);
            var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var cores = (ProcessCpuSeconds() - cpuBefore) / wall;
            if (screenshots is not null)
            {
                window.ScreenshotPath = Path.Combine(screenshots, $"{name}-{label}.png".ToLowerInvariant());
                window.Frame(game, Raylib.GetFrameTime());
            }

            frames.Sort();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{label,-12} {name,-9} {window.DrawCalls,10} {frames.Count / wall,5:F1} {Percentile(frames, 0.5),8:F2} {Percentile(frames, 0.99),8:F2} {cores,7:F2} {cores * wall * 1000 / frames.Count,16:F1} {redrawn.Average(),8:P0}"));
        }
    }

    // Frame times in milliseconds and the share of the world each frame redrew, when lists are given.
    private static void RunFor(WindowHarness window, Suds.Game.SudsGame game, double seconds, List<double>? frames, List<double>? redrawn)
    {
        var started = Stopwatch.GetTimestamp();
        var last = started;
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < seconds)
        {
            window.Frame(game, Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f));
            var now = Stopwatch.GetTimestamp();
            frames?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            redrawn?.Add(window.RedrawnShare);
            last = now;
        }
    }

    private static double Percentile(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(fraction * sorted.Count))];

    // User and system time of every thread, from the kernel's own count, in Linux's 100 ticks a second.
    private static double ProcessCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the line; the split starts at field 3.
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
