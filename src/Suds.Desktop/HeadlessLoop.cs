using System.Diagnostics;
using System.Globalization;
using Suds.Desktop.Frames;
using Suds.Engine;
using Suds.Game;

namespace Suds.Desktop;

/// <summary>Runs the game without a window, as fast as the machine allows, and ends with one line that names the seed, so the run can be replayed with --seed.</summary>
public static class HeadlessLoop
{
    /// <param name="store">The progress file, saved as the run goes; null for a replay, which keeps progress in memory.</param>
    public static int Run(SudsGame game, FrameFeeder frames, FilePreferenceStore? store, double? seconds, QuitSignals quit, TextWriter output)
    {
        var clock = game.Scene.Clock;
        var wall = Stopwatch.StartNew();
        while (!quit.Requested && !GameTime.IsUp(clock, seconds) && frames.RunFrame(game, null))
        {
            store?.SaveIfDue(clock.Time);
        }

        wall.Stop();
        var simulated = clock.Time;
        var wallSeconds = wall.Elapsed.TotalSeconds;
        var ratio = simulated / Math.Max(wallSeconds, 1e-6);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Simulated {simulated:F2} s in {wallSeconds:F2} s ({ratio:F1}x real time), seed {game.Scene.Random.Seed}"));
        return ExitCodes.Success;
    }
}
