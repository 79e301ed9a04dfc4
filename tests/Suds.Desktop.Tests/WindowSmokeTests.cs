using Suds.Game;
using Suds.Game.Progress;

namespace Suds.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void A_window_run_quits_after_the_asked_time_leaving_a_screenshot_of_a_drawn_scene()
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
}
