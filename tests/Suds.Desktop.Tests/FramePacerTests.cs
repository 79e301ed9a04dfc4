/*
 * Tests the frame pacer on a fake clock, so that no test really sleeps and the times come out
 * exact. A test adds a frame's work to the clock and calls Wait; the pacer reads the clock and, if
 * it sleeps, the clock records the deadline and jumps to it.
 */
namespace Suds.Desktop.Tests;

public sealed class FramePacerTests
{
    /// <summary>
    /// Whole nanoseconds: the division drops the remainder and gives 16,666,666.
    /// </summary>
    private const long Period = 1_000_000_000 / 60;

    // A clock that moves only when a frame does work or the pacer sleeps.
    private sealed class FakeClock
    {
        public long Now = 5_000_000_000;
        public readonly List<long> Wakes = [];

        public FramePacer Pacer() => new(60, () => Now, deadline =>
        {
            Wakes.Add(deadline);
            // Max keeps the clock from running backwards.
            Now = Math.Max(Now, deadline);
        });
    }

    [Fact]
    public void FramesKeepTheirScheduleWhateverEachTookWithoutDrifting()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        var start = clock.Now;
        long[] work = [3_000_000, 9_000_000, 16_000_000, 1_000_000, 12_000_000];
        foreach (var took in work)
        {
            clock.Now += took;
            pacer.Wait();
        }

        Assert.Equal(work.Length, clock.Wakes.Count);
        // The schedule counts from the first Wait, 3,000,000 ns after the start, so later work
        // times leave no trace in the deadlines.
        for (var i = 0; i < work.Length; i++) Assert.Equal(start + 3_000_000 + (i + 1) * Period, clock.Wakes[i]);
    }

    [Fact]
    public void AFrameThatRanLateIsNotSleptAfterAndTheNextOneCatchesUp()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        pacer.Wait();
        var onTime = clock.Now;
        clock.Now += Period + Period / 2;
        pacer.Wait();
        Assert.Single(clock.Wakes);

        clock.Now += 1_000_000;
        pacer.Wait();
        // The late frame ended at 1.5 periods; the next still aims at 2.
        Assert.Equal(onTime + 2 * Period, clock.Wakes[^1]);
    }

    [Fact]
    public void AfterALongStallTheCountStartsAgainRatherThanRushingFrames()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        pacer.Wait();
        clock.Now += 2_000_000_000;
        pacer.Wait();
        var resumed = clock.Now;
        // Counted after the stalled Wait, so the test holds whether or not that call slept.
        var wakes = clock.Wakes.Count;

        clock.Now += 1_000_000;
        pacer.Wait();
        Assert.Equal(wakes + 1, clock.Wakes.Count);
        Assert.Equal(resumed + Period, clock.Wakes[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    public void ARateOfNoFramesIsRefused(int framesPerSecond) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(framesPerSecond, () => 0, _ => { }));
}
