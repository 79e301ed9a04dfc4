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
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
    }

    [DisplayFact]
    public void AReplayedMouseDragInTheWindowWalksThePlayerRight()
    {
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
        Assert.Equal(64, dump.Frame);
        var walked = dump.Player - CarParkLayout.PlayerStart;
        Assert.True(walked.X > 2 && walked.X > 5 * MathF.Abs(walked.Z), $"walked {walked}");
    }

    [DisplayFact]
    public void ARecordedWindowRunReplaysHeadlessToTheSameState()
    {
        using var folder = new TempFolder();

        var live = SudsProcess.Run(["--seconds", "1", "--prefs", folder.File("prefs.json"), "--record", folder.File("run.txt"), "--dump", folder.File("window.json")]);
        var replayed = SudsProcess.Run(["--headless", "--replay", folder.File("run.txt"), "--dump", folder.File("replayed.json")]);

        Assert.True(live.ExitCode == 0, $"exit {live.ExitCode}; stderr: {live.Stderr}");
        Assert.True(replayed.ExitCode == 0, replayed.Stderr);
        Assert.Equal(File.ReadAllText(folder.File("window.json")), File.ReadAllText(folder.File("replayed.json")));
    }
}
