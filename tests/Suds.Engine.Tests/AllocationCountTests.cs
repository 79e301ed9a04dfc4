
namespace Suds.Engine.Tests;

/// <summary>The allocation tests lean on this count: a count stuck at zero would pass them all.</summary>
public class AllocationCountTests
{
    private readonly byte[][] _kept = new byte[200][];

    [Fact]
    public void BytesTheFramesAllocateAreCountedOverEverySpan()
    {
        var allocated = AllocationCount.Of(count =>
        {
            for (var span = 0; span < 2; span++)
            {
                count.Start();
                for (var i = 0; i < 100; i++) _kept[span * 100 + i] = new byte[100];
                count.Stop();
                // Not counted: between the spans.
                _kept[span] = new byte[10_000];
            }
        });

        // 200 arrays of 100 bytes, each with its header and length.
        Assert.InRange(allocated, 200 * 100, 200 * 200);
    }

    [Fact]
    public void FramesThatAllocateNothingCountNothing()
    {
        var sum = 0.0;
        var allocated = AllocationCount.Of(count =>
        {
            _kept[0] = new byte[100];
            count.Start();
            for (var i = 0; i < 100_000; i++) sum += Math.Sqrt(i);
            count.Stop();
        });

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    [Fact]
    public void AStartWithoutAStopIsRefused() =>
        Assert.Throws<InvalidOperationException>(() => AllocationCount.Of(count => count.Start()));
}
