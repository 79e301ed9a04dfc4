using System.Diagnostics;
using System.Globalization;
using Suds.Desktop;

namespace Suds.Benchmarks;

/// <summary>Runs window frames for a while and reads what they cost from the clock and the kernel.</summary>
public static class FrameRun
{
    public const double WarmSeconds = 3;
    public const double MeasuredSeconds = 8;

    /// <param name="pacer">Waits out each frame, or null when the frame waits by itself.</param>
    public static FrameFigures Measure(Action frame, FramePacer? pacer, double seconds)
    {
        var frames = new List<double>(1024);
        var cpuBefore = ProcessCpuSeconds();
        var started = Stopwatch.GetTimestamp();
        var last = started;
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < seconds)
        {
            frame();
            pacer?.Wait();
            var now = Stopwatch.GetTimestamp();
            frames.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        frames.Sort();
        return new FrameFigures(frames.Count, wall, Percentile(frames, 0.5), Percentile(frames, 0.99),
            (ProcessCpuSeconds() - cpuBefore) / wall);
    }

    private static double Percentile(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(fraction * sorted.Count))];

    // User and system time of every thread, from the kernel's own count, in Linux's 100 ticks a second.
    private static double ProcessCpuSeconds()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the line; the split starts at field 3.
        var ticks =
            long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
