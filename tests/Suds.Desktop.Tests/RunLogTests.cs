/*
 * Checks the run log from outside, by running the game headless and reading the file it leaves,
 * and checks its naming rule by calling RunLog.PathBeside directly. The log is an extra: it
 * repeats the error lines under a header, and failing to write it must not change the run.
 */
namespace Suds.Desktop.Tests;

/// <summary>The log file beside the progress file: the last run's lines as standard error showed them.</summary>
public sealed class RunLogTests
{
    [Fact]
    public void TheLogHoldsWhatStandardErrorShowedAndOnlyTheLastRunsLines()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        File.WriteAllText(prefs, "not json at all");

        var damaged = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", prefs]);
        // Must be read before the second run, which replaces the log.
        var firstLog = File.ReadAllLines(folder.File("prefs.log"));
        var clean = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", prefs]);

        Assert.Equal((0, 0), (damaged.ExitCode, clean.ExitCode));
        Assert.NotEmpty(damaged.StderrLines);
        Assert.StartsWith("suds 1.", firstLog[0]);
        // Entry 0 is the version header, which standard error does not show, so the comparison
        // starts at entry 1.
        Assert.Equal(damaged.StderrLines, firstLog[1..]);
        Assert.Empty(clean.StderrLines);
        // A run without errors leaves just the header.
        Assert.Single(File.ReadAllLines(folder.File("prefs.log")));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a FIFO")]
    public void ALogThatCannotBeWrittenLeavesTheRunAsItWas(string kind)
    {
        using var folder = new TempFolder();
        // A FIFO nobody reads would hold the run at its start, waiting for a reader.
        if (kind == "a FIFO") ProgressFileCasesTests.MakeFifo(folder.File("save.log"));
        else Directory.CreateDirectory(folder.File("save.log"));

        var run = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", folder.File("save.json")]);

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.StderrLines);
        Assert.True(File.Exists(folder.File("save.json")));
    }

    /// <summary>
    /// A .json ending gives way to .log, but a name already ending in .log gets a second one.
    /// Swapping the ending there would give the progress file's own path, or for GAME.LOG one that
    /// differs only in case.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", "prefs.log")]
    [InlineData("save", "save.log")]
    [InlineData("game.log", "game.log.log")]
    [InlineData("GAME.LOG", "GAME.LOG.log")]
    [InlineData("my.settings.json", "my.settings.log")]
    public void TheLogIsNamedAfterTheProgressFileAndIsNeverIt(string progress, string log)
    {
        var folder = Path.GetFullPath("some-folder");

        Assert.Equal(Path.Combine(folder, log), RunLog.PathBeside(Path.Combine(folder, progress)));
    }
}
