/*
 * Runs the built game as a child process and checks what can be seen from outside: the exit code,
 * the lines on standard output and standard error, the preference file and the state dump. Each
 * test makes its own TempFolder and passes a --prefs path inside it, so progress carries over only
 * where one file is handed to two runs. Two tests leave out --headless on purpose: they expect
 * exit code 1 before a preference file is made.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Progress;

namespace Suds.Desktop.Tests;

public sealed class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunSimulatesTheAskedTimeReportsItsSpeedAndSavesTheStartMoney()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");

        var run = SudsProcess.Run(["--headless", "--seconds", "5", "--prefs", prefs]);

        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.StdoutLines);
        // The simulated 5.00 s and the 2.13 s are fixed text; the measured times, the speeds and
        // the seed are left open, and the seed may be negative.
        Assert.Matches(new Regex(@"^Simulated 5\.00 s in \d+\.\d\d s \(\d+\.\dx real time; steady \d+\.\dx after 2\.13 s\), seed -?\d+$"), line);
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
    }

    [Fact]
    public void TheGuideLineShowsOnTheFirstRunOfAnInstallAndOnNoLaterOne()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");

        // Both runs get the same preference file and their order matters: the second must find
        // what the first stored, or it would count as a first run again.
        var first =
            SudsProcess.Run(["--headless", "--seconds", "2", "--prefs", prefs, "--dump", folder.File("first.json")]);
        var second =
            SudsProcess.Run(["--headless", "--seconds", "2", "--prefs", prefs, "--dump", folder.File("second.json")]);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Stderr + second.Stderr);
        Assert.True(StateDumpFile.Read(folder.File("first.json")).IsActive("GuideLine"));
        Assert.False(StateDumpFile.Read(folder.File("second.json")).IsActive("GuideLine"));
        Assert.Equal(0, StoredPreferences.ReadInt(prefs, ProgressKeys.IsFirstTime));
        Assert.Empty(first.StderrLines);
    }

    [Fact]
    public void TheSeedOnTheClosingLineReplaysARunThatHadNone()
    {
        using var folder = new TempFolder();

        var first =
            SudsProcess.Run(["--headless", "--seconds", "20", "--prefs", folder.File("first.json"), "--dump",
            folder.File("first-dump.json")]);
        // The group takes the digits and an optional minus at the end of the line: ", seed -42"
        // gives "-42".
        var seed = Regex.Match(Assert.Single(first.StdoutLines), @", seed (-?\d+)$").Groups[1].Value;
        // The repeat gets a preference file of its own. With first.json it would begin from stored
        // progress, and the two dumps could differ for that reason alone.
        var again =
            SudsProcess.Run(["--headless", "--seconds", "20", "--seed", seed, "--prefs", folder.File("again.json"),
            "--dump", folder.File("again-dump.json")]);

        Assert.Equal(0, again.ExitCode);
        Assert.EndsWith($", seed {seed}", Assert.Single(again.StdoutLines));
        var dump = StateDumpFile.Read(folder.File("first-dump.json"));
        Assert.Equal(int.Parse(seed, CultureInfo.InvariantCulture), dump.Seed);
        Assert.Equal(dump.Text, StateDumpFile.Read(folder.File("again-dump.json")).Text);
    }

    [Fact]
    public void StoredProgressIsLoadedAndKept()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        File.WriteAllText(prefs, """{ "Money": 1234 }""");

        var run = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", prefs]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(1234, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
    }

    [Fact]
    public void ADamagedPreferenceFileIsKeptAsideAndTheGameStartsFresh()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        const string garbage = "{ \"Money\": lots";
        File.WriteAllText(prefs, garbage);

        var run = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", prefs]);

        Assert.Equal(0, run.ExitCode);
        // The end of the kept file's name is not fixed, hence the pattern; Single also fails if
        // more than one copy is left.
        var keptAside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.broken-*"));
        Assert.Equal(garbage, File.ReadAllText(keptAside));
        Assert.Contains(run.StderrLines, line => line.Contains(keptAside));
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
    }

    [Fact]
    public void AWindowRunWithoutADisplaySaysSoInOneLineAndExits1()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");

        var run = SudsProcess.Run(
            ["--seconds", "1", "--prefs", prefs],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.StderrLines);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void ABrokenSettingsAssetStopsTheGameBeforeItStartsWithOneLine()
    {
        using var folder = new TempFolder();
        var install = GameCopy.Make(folder);
        // The JSON ends after a colon, so it cannot be parsed. Only the copied install is broken;
        // the built game that other tests run keeps its asset.
        File.WriteAllText(GameCopy.SettingsAsset(install), "{ \"joystickSettings\": ");
        var prefs = folder.File("prefs.json");

        // Without --headless the settings must be checked before a window is tried: on a machine
        // with no display the one line would otherwise be about the display.
        var run = SudsProcess.Run(GameCopy.Assembly(install), ["--seconds", "1", "--prefs", prefs]);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.StderrLines);
        Assert.Contains(SettingsAsset.FileName, line);
        Assert.False(File.Exists(prefs));
    }
}
