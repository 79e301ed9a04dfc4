using System.Globalization;

namespace Suds.Benchmarks;

/// <summary>A run of window frames: how many, over how long, their middle and 99th-percentile times in milliseconds,
/// and the cores the process kept busy.</summary>
public readonly record struct FrameFigures(int Frames, double Seconds, double P50, double P99, double Cores)
{
    public double Fps => Frames / Seconds;

    public double CpuMillisecondsAFrame => Cores * Seconds * 1000 / Frames;

    /// <summary>CPU time a frame as a multiple of another run's, such as the floor's.</summary>
    public double Against(FrameFigures floor) => CpuMillisecondsAFrame / floor.CpuMillisecondsAFrame;

    /// <summary>FPS, p50, p99, cores and CPU a frame, in the window tables' columns.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"{Fps,5:F1} {P50,8:F2} {P99,8:F2} {Cores,7:F2} {CpuMillisecondsAFrame,16:F1}");
}
