using Suds.Engine;

namespace Suds.Desktop;

public static class GameTime
{
    // Frame times are floats, so their sum may land a hair below a whole number of seconds.
    private const double Tolerance = 1e-6;

    /// <summary>True once the game has run for <paramref name="seconds"/> of game time; never when it is
    /// null.</summary>
    public static bool IsUp(FrameClock clock, double? seconds) =>
        seconds is { } limit && clock.Time >= limit - Tolerance;
}
