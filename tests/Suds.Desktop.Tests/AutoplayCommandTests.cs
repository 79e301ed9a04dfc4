/*
 * Runs the game as a separate process and judges it by its exit code and the files it leaves in a
 * temporary folder. One test plays by itself, then replays the recording and compares the two
 * state dumps. The other runs the stress scene and checks its station count, its piles and that no
 * progress is stored.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests;

/// <summary>--autoplay, --report and --stations from the command line, headless.</summary>
public sealed class AutoplayCommandTests
{
    [Fact]
    public void AnAutoplayRunBuysKeepsItsBooksDrawsItsReportAndReplaysFromItsRecording()
    {
        using var folder = new TempFolder();
        var played = SudsProcess.Run(["--autoplay", "--headless", "--seconds", "120", "--seed", "5", "--prefs", folder.File("prefs.json"),
            "--record", folder.File("run.txt"), "--dump", folder.File("played.json"), "--report", folder.File("report.svg")]);
        // The replay gets no seed, length or autoplay switch, so equal dumps below mean the
        // recording alone was enough to repeat the run.
        var replayed = SudsProcess.Run(["--headless", "--replay", folder.File("run.txt"), "--dump", folder.File("replayed.json")]);

        Assert.Equal((0, 0), (played.ExitCode, replayed.ExitCode));
        using var dump = JsonDocument.Parse(File.ReadAllText(folder.File("played.json")));
        var ledger = dump.RootElement.GetProperty("game").GetProperty("ledger");
        Assert.Equal(0, ledger.GetProperty("discrepancy").GetInt64());
        Assert.True(ledger.GetProperty("paidIntoPiles").GetInt64() > 0, "no car was washed");
        Assert.True(ledger.GetProperty("spent").EnumerateObject().Sum(kind => kind.Value.GetInt64()) > 0, "nothing was bought");
        Assert.Equal(File.ReadAllText(folder.File("played.json")), File.ReadAllText(folder.File("replayed.json")));

        var svg = File.ReadAllText(folder.File("report.svg"));
        Assert.StartsWith("<svg", svg);
        // One tag opens the document, as checked above, so three more are nested inside it.
        Assert.Equal(4, Regex.Count(svg, "<svg"));
        Assert.Contains("Balance over game time", svg);
    }

    [Fact]
    public void TheStressSceneRunsItsStationsAndNeverWritesTheProgressFile()
    {
        using var folder = new TempFolder();
        var home = folder.File("home");
        Directory.CreateDirectory(home);

        // No --prefs is passed, and the data home points at an empty folder, so a progress file
        // written there would show up in the check below.
        var run = SudsProcess.Run(["--stations", "12", "--headless", "--seconds", "10", "--dump", folder.File("dump.json"), "--report", folder.File("report.png")],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home });

        Assert.Equal(0, run.ExitCode);
        using var dump = JsonDocument.Parse(File.ReadAllText(folder.File("dump.json")));
        var game = dump.RootElement.GetProperty("game");
        Assert.Equal(12, game.GetProperty("stations").GetArrayLength());
        // The total matches only if all the piles together still hold PileBills per station after
        // the ten seconds.
        Assert.Equal(12 * StressScene.PileBills, game.GetProperty("moneyPiles").EnumerateObject().Sum(pile => pile.Value.GetInt32()));
        Assert.Empty(Directory.GetFileSystemEntries(home));
        // These are the first four bytes of the PNG signature, so the .png name must yield an
        // image rather than SVG text.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(folder.File("report.png"))[..4]);
    }
}
