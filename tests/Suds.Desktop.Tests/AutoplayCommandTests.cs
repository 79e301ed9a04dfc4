/*
 * Runs the game as a separate process and judges it by its exit code and the JSON files it leaves.
 * One test plays 120 seconds by autoplay, replays the recording in a second process and compares
 * the two dumps, then checks the economy file against the ledger. The other runs the stress scene
 * and checks its counts and that nothing is saved. Each test keeps its files in its own temporary
 * folder.
 */
using System.Text.Json;
using Suds.Game.Diagnostics;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests;

/// <summary>--autoplay, --economy and --stations from the command line, headless.</summary>
public sealed class AutoplayCommandTests
{
    [Fact]
    public void AnAutoplayRunBuysKeepsItsBooksWritesItsEconomyAndReplaysFromItsRecording()
    {
        using var folder = new TempFolder();
        var played =
            SudsProcess.Run(["--autoplay", "--headless", "--seconds", "120", "--seed", "5", "--prefs",
            folder.File("prefs.json"),
            "--record", folder.File("run.txt"), "--dump", folder.File("played.json"), "--economy", folder.File("economy.json")]);
        var replayed =
            SudsProcess.Run(["--headless", "--replay", folder.File("run.txt"), "--dump", folder.File("replayed.json")]);

        Assert.Equal((0, 0), (played.ExitCode, replayed.ExitCode));
        using var dump = JsonDocument.Parse(File.ReadAllText(folder.File("played.json")));
        var ledger = dump.RootElement.GetProperty("game").GetProperty("ledger");
        Assert.Equal(0, ledger.GetProperty("discrepancy").GetInt64());
        Assert.True(ledger.GetProperty("paidIntoPiles").GetInt64() > 0, "no car was washed");
        Assert.True(ledger.GetProperty("spent").EnumerateObject().Sum(kind => kind.Value.GetInt64()) > 0,
            "nothing was bought");
        // Compared as text, so a difference in any dumped value, or in the order they are written,
        // fails the replay.
        Assert.Equal(File.ReadAllText(folder.File("played.json")), File.ReadAllText(folder.File("replayed.json")));

        var economy = EconomyFile.ReadFile(folder.File("economy.json"));
        // The same spending reaches the test by two routes, the ledger's totals by kind and the
        // economy file's single purchases, so a purchase missing from either shows here.
        Assert.Equal(ledger.GetProperty("spent").EnumerateObject().Sum(kind => kind.Value.GetInt64()),
            economy.Purchases.Sum(purchase => purchase.Price));
        // One sample is due per full interval: an interval of 10 seconds would give 12.
        Assert.Equal(120 / (int)economy.SampleSeconds, economy.Samples.Count);
        Assert.Equal(120, economy.Stations[0].Open, precision: 3);
    }

    [Fact]
    public void TheStressSceneRunsItsStationsAndNeverWritesTheProgressFile()
    {
        using var folder = new TempFolder();
        // No --prefs is passed, so a progress file would go to the default data folder. That is
        // pointed at this empty one, which must still be empty after the run.
        var home = folder.File("home");
        Directory.CreateDirectory(home);

        var run =
            SudsProcess.Run(["--stations", "12", "--headless", "--seconds", "10", "--dump", folder.File("dump.json"),
            "--economy", folder.File("economy.json")],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home });

        Assert.Equal(0, run.ExitCode);
        using var dump = JsonDocument.Parse(File.ReadAllText(folder.File("dump.json")));
        var game = dump.RootElement.GetProperty("game");
        Assert.Equal(12, game.GetProperty("stations").GetArrayLength());
        Assert.Equal(12 * StressScene.PileBills,
            game.GetProperty("moneyPiles").EnumerateObject().Sum(pile => pile.Value.GetInt32()));
        Assert.Empty(Directory.GetFileSystemEntries(home));
        Assert.Equal(12, EconomyFile.ReadFile(folder.File("economy.json")).Stations.Count);
    }
}
