/*
 * Checks the closing line's arithmetic: 600/0.5 gives 1200x, and (600-150)/(0.5-0.4) gives 4500x.
 */
namespace Suds.Desktop.Tests;

public sealed class ClosingLineTests
{
    [Fact]
    public void TheClosingLineGivesTheWholeRunAndTheSteadyRateAfterTheWarmUp()
    {
        Assert.Equal(
            "Simulated 600.00 s in 0.50 s (1200.0x real time; steady 4500.0x after 150.00 s), seed -3",
            HeadlessLoop.Summary(600, 0.5, (150, 0.4), -3));
    }
}
