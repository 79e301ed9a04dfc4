/*
 * Runs the game headless in child processes and checks that a timeline, scripted or recorded,
 * drives it to a repeatable end. The tests work in temporary folders, hand the process a timeline
 * with --replay or have it make one with --record, then judge the exit code, the printed lines and
 * the state written by --dump. StateDumpFile picks single values out of that JSON, while a
 * recording and its replay are compared as whole text.
 */
using Suds.Game;
using Suds.Game.Progress;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests;

public sealed class ReplayTests
{
    [Fact]
    public void ARecordedKeyboardWalkReplaysToTheSameState()
    {
        using var folder = new TempFolder();
        // The script's frames add up to the 133 expected below: the three Frame calls give one
        // each and the holds add 60 + 60 + 10.
        var script = new TimelineText(seed: 5).Pref("Money", 700).Pref("SpeedLevel", 2)
            .Frame("key down D").Hold(60)
            .Frame("key up D", "key down Up").Hold(60)
            .Frame("key up Up").Hold(10)
            .Save(folder.File("script.txt"));

        var recorded =
            SudsProcess.Run(["--headless", "--replay", script, "--record", folder.File("walk.txt"), "--dump",
            folder.File("recorded.json")]);
        // This run gets no seed or progress on its command line, so seed 5, the money and the
        // speed level have to travel inside walk.txt.
        var replayed =
            SudsProcess.Run(["--headless", "--replay", folder.File("walk.txt"), "--dump",
            folder.File("replayed.json")]);

        Assert.True(recorded.ExitCode == 0, recorded.Stderr);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        var first = StateDumpFile.Read(folder.File("recorded.json"));
        // Comparing the raw text makes a difference in any dumped field fail, not just in the
        // values picked out next.
        Assert.Equal(first.Text, File.ReadAllText(folder.File("replayed.json")));
        Assert.Equal((133L, 5, 700, 2), (first.Frame, first.Seed, first.Balance, first.SpeedLevel));
        // D has to move the player along X and Up along Z, so a run that lost either key would
        // stay near the start on that axis.
        var walked = first.Player - CarParkLayout.PlayerStart;
        Assert.True(walked.X > 3 && walked.Z > 3, $"walked {walked}");
    }

    [Fact]
    public void WalkingForwardThenStraightBackEndsOnTheGround()
    {
        using var folder = new TempFolder();
        var timeline = Path.Combine(AppContext.BaseDirectory, "Timelines", "climb.timeline");

        var run = SudsProcess.Run(["--headless", "--replay", timeline, "--dump", folder.File("d.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        var player = StateDumpFile.Read(folder.File("d.json")).Player;
        Assert.True(MathF.Abs(player.Y) < 0.01f, $"the player ends at {player}");
    }

    [Fact]
    public void ALiveRunReplaysFromItsOwnSeedAndProgressAndTheReplayLeavesTheProgressFileAlone()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        File.WriteAllText(prefs, """{ "Money": 1234, "StackSizeLevel": 3 }""");

        var live =
            SudsProcess.Run(["--headless", "--seconds", "2", "--seed", "77", "--prefs", prefs, "--record",
            folder.File("run.txt"), "--dump", folder.File("live.json")]);
        // Taken after the live run, which may save progress itself, and before the replay, so the
        // last comparison covers the replay alone.
        var kept = File.ReadAllBytes(prefs);
        var replayed =
            SudsProcess.Run(["--headless", "--replay", folder.File("run.txt"), "--dump", folder.File("replayed.json")]);

        Assert.True(live.ExitCode == 0, live.Stderr);
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(File.ReadAllText(folder.File("live.json")), File.ReadAllText(folder.File("replayed.json")));
        var dump = StateDumpFile.Read(folder.File("replayed.json"));
        // Two seconds are 120 frames at 60 a second. The replay gets no --prefs, so the balance
        // has to come from the recording.
        Assert.Equal((120L, 77, 1234), (dump.Frame, dump.Seed, dump.Balance));
        Assert.Equal(kept, File.ReadAllBytes(prefs));
        // The pattern also matches longer names that begin with prefs.json, so a copy left beside
        // the file would fail here.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json*"));
    }

    [Fact]
    public void AReplayEndsWithItsTimelineOrAtSecondsWhenSooner()
    {
        using var folder = new TempFolder();
        // Ninety frames last 1.5 s. A limit of 60 s lies beyond that, so the timeline ends the
        // run, while 0.5 s cuts it after 30 frames.
        var timeline = new TimelineText(seed: 1).Hold(90).Save(folder.File("t.txt"));

        var whole =
            SudsProcess.Run(["--headless", "--replay", timeline, "--seconds", "60", "--dump",
            folder.File("whole.json")]);
        var cut =
            SudsProcess.Run(["--headless", "--replay", timeline, "--seconds", "0.5", "--dump",
            folder.File("cut.json")]);

        Assert.Equal((0, 0), (whole.ExitCode, cut.ExitCode));
        Assert.Equal(90, StateDumpFile.Read(folder.File("whole.json")).Frame);
        Assert.Equal(30, StateDumpFile.Read(folder.File("cut.json")).Frame);
        Assert.StartsWith("Simulated 1.50 s in ", Assert.Single(whole.StdoutLines));
    }

    [FullDeviceFact]
    public void ARecordingThatCannotBeWrittenSaysSoOnceAndTheProgressIsStillSaved()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");

        var run =
            SudsProcess.Run(["--headless", "--seconds", "30", "--prefs", prefs, "--record",
            FullDeviceFactAttribute.Path]);

        // Thirty seconds of frames must still give a single error line, not one for each failed
        // write. Exit code 1 reports the lost recording, yet the starting money is stored.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(FullDeviceFactAttribute.Path, Assert.Single(run.StderrLines));
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
    }

    /// <summary>
    /// Lines count from 1, header included: in the second case 'wave' is the fifth line.
    /// </summary>
    [Theory]
    [InlineData("frame 0.1\n", 1, "not a timeline")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nmove 5 5\nwave\n", 5, "unknown line 'wave'")]
    [InlineData("timeline 1\nseed 1\nkey down W\nframe 0.1\n", 3, "before the first frame")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nmove 5 five\n", 4, "'five'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nframe -0.5\n", 4, "'-0.5'")]
    [InlineData("timeline 1\nseed 1\nframe NaN\n", 3, "'NaN'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nkey down Jump\n", 4, "unknown key 'Jump'")]
    public void ADamagedTimelineIsRefusedWithItsLineBeforeAnythingRuns(string text, int line, string problem)
    {
        using var folder = new TempFolder();
        var timeline = folder.File("damaged.txt");
        File.WriteAllText(timeline, text);

        var run =
            SudsProcess.Run(["--headless", "--replay", timeline, "--record", folder.File("out.txt"), "--dump",
            folder.File("dump.json")]);

        Assert.Equal(2, run.ExitCode);
        var error = Assert.Single(run.StderrLines);
        Assert.Contains(timeline, error);
        Assert.Contains($"line {line}:", error);
        Assert.Contains(problem, error);
        Assert.Empty(run.Stdout);
        // Neither out.txt nor dump.json may appear, so the timeline has to be checked before the
        // run creates its outputs.
        Assert.Equal(["damaged.txt"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}
