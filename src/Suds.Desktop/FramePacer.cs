using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Suds.Desktop;

/// <summary>
/// Holds the window to a frame rate by sleeping until each frame's deadline. raylib's own wait
/// spins on the clock through its last part, which costs a core's share for nothing.
/// </summary>
public sealed partial class FramePacer
{
    private const int MonotonicClock = 1;
    private const int AbsoluteTime = 1;
    private const long NanosecondsPerSecond = 1_000_000_000;
    private const int Interrupted = 4;

    private readonly long _period;
    private readonly Func<long> _now;
    private readonly Action<long> _sleepUntil;
    private long _deadline;
    private bool _started;

    public FramePacer(int framesPerSecond)
        : this(framesPerSecond, MonotonicNanoseconds, SleepUntil)
    {
    }

    /// <param name="now">The time in nanoseconds on a clock that only moves forward.</param>
    /// <param name="sleepUntil">Returns at that time on the same clock, or soon after.</param>
    public FramePacer(int framesPerSecond, Func<long> now, Action<long> sleepUntil)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        _period = NanosecondsPerSecond / framesPerSecond;
        _now = now;
        _sleepUntil = sleepUntil;
    }

    /// <summary>Returns when the next frame is due: after a frame that ran late, at once.</summary>
    public void Wait()
    {
        var now = _now();
        _deadline = _started ? _deadline + _period : now + _period;
        _started = true;
        // A frame more than one period late starts the count again rather than rushing the next ones.
        if (_deadline < now - _period) _deadline = now;
        if (_deadline > now) _sleepUntil(_deadline);
    }

    private static long MonotonicNanoseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (long)(Stopwatch.GetTimestamp() * (NanosecondsPerSecond / (double)Stopwatch.Frequency));
        }
        ClockGetTime(MonotonicClock, out var time);
        return time.Seconds * NanosecondsPerSecond + time.Nanoseconds;
    }

    private static void SleepUntil(long deadline)
    {
        if (!OperatingSystem.IsLinux())
        {
            var left = deadline - MonotonicNanoseconds();
            if (left > 0) Thread.Sleep(TimeSpan.FromTicks(left / 100));
            return;
        }

        var time =
            new TimeSpec { Seconds = deadline / NanosecondsPerSecond, Nanoseconds = deadline % NanosecondsPerSecond };
        // A signal may cut the sleep short; the deadline stays the same.
        while (ClockNanosleep(MonotonicClock, AbsoluteTime, in time, IntPtr.Zero) == Interrupted)
        {
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanosleep(int clock, int flags, in TimeSpec time, IntPtr remaining);
}
