using System.Diagnostics;
using System.Globalization;
using Suds.Desktop.Frames;
using Suds.Engine;
using Suds.Game;

namespace Suds.Desktop;

/// <summary>
/// Runs the game without a window, as fast as the machine allows, and ends with one line that
/// names the seed, so the run can be replayed with --seed. The line gives the whole run's speed
/// and the steady speed after the start, when the code still runs unoptimised.
/// </summary>
public static class HeadlessLoop
{
    /// <param name="store">The progress file, saved as the run goes; null for a replay, which keeps progress in
    /// memory.</param>
    public static int Run(SudsGame game, FrameFeeder frames, FilePreferenceStore? store, double? seconds,
        QuitSignals quit, TextWriter output)
    {
        var clock = game.Scene.Clock;
        var wall = Stopwatch.StartNew();
        // (game time, wall time) when the frame count reaches each power of two.
        var marks = new List<(double Game, double Wall, long Frame)>(64) { (0, 0, 0) };
        var nextMark = 1L;
        while (!quit.Requested && !GameTime.IsUp(clock, seconds) && frames.RunFrame(game, null))
        {
            store?.SaveIfDue(clock.Time);
            if (clock.FrameCount != nextMark) continue;
            marks.Add((clock.Time, wall.Elapsed.TotalSeconds, clock.FrameCount));
            nextMark *= 2;
        }

        wall.Stop();
        output.WriteLine(Summary(clock.Time, wall.Elapsed.TotalSeconds, SteadyFrom(marks, clock.FrameCount),
            game.Scene.Random.Seed));
        return ExitCodes.Success;
    }

    /// <summary>"Simulated 600.00 s in 0.41 s (1460.2x real time; steady 11890.5x after 150.00 s), seed
    /// 1234".</summary>
    public static string Summary(double simulated, double wallSeconds, (double Game, double Wall) steadyFrom, int seed)
    {
        var ratio = simulated / Math.Max(wallSeconds, 1e-6);
        var steady = (simulated - steadyFrom.Game) / Math.Max(wallSeconds - steadyFrom.Wall, 1e-6);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Simulated {simulated:F2} s in {wallSeconds:F2} s ({ratio:F1}x real time; steady {steady:F1}x after " +
                $"{steadyFrom.Game:F2} s), seed {seed}");
    }

    // The last mark within the first half of the frames: at least the second half of the run counts as steady.
    private static (double Game, double Wall) SteadyFrom(List<(double Game, double Wall, long Frame)> marks,
        long frames)
    {
        var from = marks[0];
        foreach (var mark in marks)
        {
            if (mark.Frame * 2 <= frames) from = mark;
        }

        return (from.Game, from.Wall);
    }
}
