using System.Runtime;

namespace Suds.Tests;

/// <summary>
/// Counts the bytes that repeatable frames allocate on the test's thread, soundly while other
/// tests run beside them. The runtime's per-thread count is exact while no collection runs, but
/// a collection set off by another thread can add the unused rest of this thread's allocation
/// quantum to it (up to about 8 KB) though the thread allocated nothing. So the counted frames
/// run in a no-collection region, and a run that saw a collection and counted bytes anyway is
/// built and played again from the start. The scenes are repeatable (fixed frame time, seeded
/// random), so bytes the frames really allocate come back in every run.
/// </summary>
public sealed class AllocationCount
{
    private const int MaxRuns = 5;

    // Room for what other tests allocate while the frames are counted; more ends the region early.
    private const long RegionBytes = 192L << 20;

    // The no-collection region is one per process.
    private static readonly Lock Region = new();

    private long _bytes;
    private long _started;
    private int _collections;
    private bool _counting;
    private bool _holdsRegion;

    private AllocationCount()
    {
    }

    /// <summary>
    /// Runs <paramref name="run"/>, which builds and warms its scene and counts its frames
    /// between <see cref="Start"/> and <see cref="Stop"/> (once or in several spans), until a
    /// run's count can be trusted, up to five times. From the first start to the end of the run
    /// no collection runs unless other tests allocate a great deal.
    /// </summary>
    /// <returns>The bytes the frames allocated: the trusted count, or the least of the runs.</returns>
    public static long Of(Action<AllocationCount> run)
    {
        var least = long.MaxValue;
        for (var i = 0; i < MaxRuns; i++)
        {
            var count = new AllocationCount();
            try
            {
                run(count);
            }
            finally
            {
                count.LeaveRegion();
            }

            if (count._counting) throw new InvalidOperationException("the frames were started but never stopped");
            if (count._bytes == 0 || count._collections == 0) return count._bytes;
            least = Math.Min(least, count._bytes);
        }

        return least;
    }

    public void Start()
    {
        if (_counting) throw new InvalidOperationException("already counting");
        if (!_holdsRegion) EnterRegion();
        _counting = true;
        _collections -= GC.CollectionCount(0);
        _started = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Stop()
    {
        _bytes += GC.GetAllocatedBytesForCurrentThread() - _started;
        _collections += GC.CollectionCount(0);
        _counting = false;
    }

    private void EnterRegion()
    {
        Region.Enter();
        _holdsRegion = true;
        try
        {
            GC.TryStartNoGCRegion(RegionBytes);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            // The count does without the region; a collection then only costs a run.
        }
    }

    private void LeaveRegion()
    {
        if (!_holdsRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Never started, or a collection ended it early, which the count already knows.
        }
        finally
        {
            _holdsRegion = false;
            Region.Exit();
        }
    }
}
