using System.Runtime.InteropServices;
using Perfolizer.Horology;

namespace Suds.Benchmarks;

/// <summary>
/// The benchmark thread's own CPU time, in nanoseconds: on a machine shared with other work, time
/// the thread spent waiting for a core is not counted, which the wall clock would.
/// </summary>
internal sealed class ThreadCpuClock : IClock
{
    private const int ThreadCpuTime = 3;

    public string Title => "Thread CPU time";

    public bool IsAvailable => OperatingSystem.IsLinux();

    public Frequency Frequency => Frequency.GHz;

    public long GetTimestamp()
    {
        clock_gettime(ThreadCpuTime, out var now);
        return now.Seconds * 1_000_000_000 + now.Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
