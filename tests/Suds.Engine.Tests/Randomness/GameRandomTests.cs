/*
 * Pins the number generator's contract through NextUInt and both forms of Range: equal seeds
 * repeat, integer ranges leave out their upper end, and float ranges may reach it.
 */
using Suds.Engine;

namespace Suds.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Fact]
    public void IntegerRangeIsHalfOpenAndCoversEveryValue()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            var v = random.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        // From -2 up to but not including 3 there are five values, and 1000 draws must hit them
        // all. An empty range such as 4 to 4 gives its lower bound and doesn't throw.
        Assert.Equal(5, seen.Count);
        Assert.Equal(4, random.Range(4, 4));
    }

    [Fact]
    public void FloatRangeIsClosed()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 1000; i++) Assert.InRange(random.Range(-0.5f, 0.5f), -0.5f, 0.5f);
        Assert.Equal(2f, random.Range(2f, 2f));
    }
}
