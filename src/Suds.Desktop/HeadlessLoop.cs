using System.Diagnostics;
using System.Globalization;
using Suds.Engine;
using Suds.Game;

namespace Suds.Desktop;

/// <summary>Runs the game without a window in fixed frames, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public static int Run(SudsGame game, FilePreferenceStore store, double? seconds, QuitSignals quit, TextWriter output)
    {
        var clock = game.Scene.Clock;
        var wall = Stopwatch.StartNew();
        while (!quit.Requested && !GameTime.IsUp(clock, seconds))
        {
            game.RunFrame(FrameClock.HeadlessFrameTime);
            store.SaveIfDue(clock.Time);
        }

        wall.Stop();
        var simulated = clock.Time;
        var wallSeconds = wall.Elapsed.TotalSeconds;
        var ratio = simulated / Math.Max(wallSeconds, 1e-6);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Simulated {simulated:F2} s in {wallSeconds:F2} s ({ratio:F1}x real time)"));
        return ExitCodes.Success;
    }
}
