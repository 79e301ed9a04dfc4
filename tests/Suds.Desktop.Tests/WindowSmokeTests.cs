/*
 * Starts the built game in a window and judges it by the files it leaves: screenshots, state
 * dumps, preferences and a recording. Timed runs use --seconds, while the others replay a timeline
 * that TimelineText builds frame by frame, which fixes the input and the number of frames. Each
 * test works in its own temporary folder and reads the files once SudsProcess.Run has returned.
 * Exit codes are checked before the files, so a failed start shows its stderr instead of a missing
 * file.
 */
using Suds.Game;
using Suds.Game.Progress;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void AWindowRunQuitsAfterTheAskedTimeLeavingAScreenshotOfADrawnScene()
    {
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var prefs = folder.File("prefs.json");

        var run = SudsProcess.Run(["--seconds", "2", "--screenshot", shot, "--prefs", prefs]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        var image = PngImage.Read(shot);
        Assert.True(image.Width > 0 && image.Height > 0);
        // A cleared but undrawn frame is one colour; lighting, haze and text give many.
        Assert.True(image.CountDistinctColors() > 16, $"only {image.CountDistinctColors()} colours");
        // Nothing was earned or spent, so the stored money must be the starting sum; this also
        // shows that a run ended by --seconds saves its progress.
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
    }

    [DisplayFact]
    public void TheFirstFramesShowTheCurtainOverTheWholeWindowAndItIsGoneWithinASecond()
    {
        using var folder = new TempFolder();
        // Three frames of 1/60 s end at 0.05 s, while the curtain is still closed; 45 frames end
        // at 0.75 s, inside the second the test allows.
        var opening = new TimelineText(seed: 3).Hold(3).Save(folder.File("opening.txt"));
        var later = new TimelineText(seed: 3).Hold(45).Save(folder.File("later.txt"));

        var first = SudsProcess.Run(["--replay", opening, "--screenshot", folder.File("opening.png")]);
        var second = SudsProcess.Run(["--replay", later, "--screenshot", folder.File("later.png")]);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Stderr + second.Stderr);
        // Packs the colour as 0xRRGGBB, the form that Rgb is compared in below.
        var curtain = Palette.CurtainBlue.R << 16 | Palette.CurtainBlue.G << 8 | Palette.CurtainBlue.B;
        var covered = PngImage.Read(folder.File("opening.png"));
        var (w, h) = (covered.Width, covered.Height);
        // Four points lie two pixels in from the corners and one lies at mid-height in the left
        // part, so a curtain that misses an edge is noticed.
        foreach (var (x, y) in new[] { (2, 2), (w - 3, 2), (2, h - 3), (w - 3, h - 3), (w / 5, h / 2) })
        {
            // Compared as hex text so that a failure prints readable colours.
            Assert.Equal(curtain.ToString("X6"), covered.Rgb(x, y).ToString("X6"));
        }
        var shown = PngImage.Read(folder.File("later.png"));
        Assert.NotEqual(curtain, shown.Rgb(2, h - 3));
        Assert.NotEqual(curtain, shown.Rgb(w / 5, h / 2));
    }

    [DisplayFact]
    public void AReplayedMouseDragInTheWindowWalksThePlayerRight()
    {
        // The timeline presses at x 640 and drags to x 900 without ever releasing, so the pull to
        // the right lasts through the 60 held frames.
        using var folder = new TempFolder();
        var timeline = new TimelineText(seed: 3)
            .Frame("move 640 360")
            .Frame("down 640 360")
            .Frame("move 760 360")
            .Frame("move 900 360")
            .Hold(60)
            .Save(folder.File("drag.txt"));

        var run = SudsProcess.Run(["--replay", timeline, "--dump", folder.File("state.json")]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        var dump = StateDumpFile.Read(folder.File("state.json"));
        // Four event frames and 60 held ones make 64; any other number means that frames were lost
        // or added in the replay.
        Assert.Equal(64, dump.Frame);
        var walked = dump.Player - CarParkLayout.PlayerStart;
        // The walk must go more than 2 units right and be nearly straight: after 3 units along X,
        // the drift along Z must stay under 0.6.
        Assert.True(walked.X > 2 && walked.X > 5 * MathF.Abs(walked.Z), $"walked {walked}");
    }

    [DisplayFact]
    public void AReplayedClickOnAShopButtonInTheWindowBuysItWithoutWalking()
    {
        // Both timelines begin with the same walk of 201 frames: D is held for 135 frames (2.25 s)
        // and S for the first 30 of them (0.5 s). The money is set to 1000 so that the purchase
        // can be paid for.
        using var folder = new TempFolder();
        // Walk right and a little down, under the upgrades house's roof, and wait there.
        TimelineText IntoTheHouse() => new TimelineText(seed: 7)
            .Pref(ProgressKeys.Money, 1000)
            .Hold(5)
            .Frame("key down D", "key down S")
            .Hold(29)
            .Frame("key up S")
            .Hold(104)
            .Frame("key up D")
            .Hold(60);
        // The Speed row's buy button on the 1280×720 window; the timeline counts y from the bottom.
        var click =
            IntoTheHouse().Frame("move 1153 418", "down 1153 418").Frame("up").Hold(10).Save(folder.File("click.txt"));
        // Twelve idle frames match the click's move-and-press frame, release frame and ten held
        // ones. Both runs then last 213 frames, which is what lets the players' positions be
        // compared exactly.
        var stay = IntoTheHouse().Hold(12).Save(folder.File("stay.txt"));

        var clicked = SudsProcess.Run(["--replay", click, "--dump", folder.File("clicked.json")]);
        var stayed = SudsProcess.Run(["--replay", stay, "--dump", folder.File("stayed.json")]);

        Assert.True(clicked.ExitCode == 0, $"exit {clicked.ExitCode}; stderr: {clicked.Stderr}");
        Assert.True(stayed.ExitCode == 0, $"exit {stayed.ExitCode}; stderr: {stayed.Stderr}");
        var bought = StateDumpFile.Read(folder.File("clicked.json"));
        var idle = StateDumpFile.Read(folder.File("stayed.json"));
        // The run without a click is the control: it stays at level 1, so the step to level 2 and
        // the 100 spent come from the click.
        Assert.Equal(2, bought.SpeedLevel);
        Assert.Equal(1000 - 100, bought.Balance);
        Assert.Equal(1, idle.SpeedLevel);
        // The press went to the button, not to the joystick.
        Assert.Equal(idle.Player, bought.Player);
    }

    [DisplayFact]
    public void ARecordedWindowRunReplaysHeadlessToTheSameState()
    {
        using var folder = new TempFolder();

        // The window run must come first, since it writes the run.txt that the second replays. The
        // replay is given no preferences file, so the recording has to be enough to reach the same
        // state.
        var live =
            SudsProcess.Run(["--seconds", "1", "--prefs", folder.File("prefs.json"), "--record", folder.File("run.txt"),
            "--dump", folder.File("window.json")]);
        var replayed =
            SudsProcess.Run(["--headless", "--replay", folder.File("run.txt"), "--dump", folder.File("replayed.json")]);

        Assert.True(live.ExitCode == 0, $"exit {live.ExitCode}; stderr: {live.Stderr}");
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        // The dumps are compared as whole text, so a difference in any written value fails, not
        // just one in a few chosen fields.
        Assert.Equal(File.ReadAllText(folder.File("window.json")), File.ReadAllText(folder.File("replayed.json")));
    }
}
