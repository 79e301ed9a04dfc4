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
        var firstLog = File.ReadAllLines(folder.File("prefs.log"));
        var clean = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", prefs]);

        Assert.Equal((0, 0), (damaged.ExitCode, clean.ExitCode));
        Assert.NotEmpty(damaged.StderrLines);
        Assert.StartsWith("suds 1.", firstLog[0]);
        Assert.Equal(damaged.StderrLines, firstLog[1..]);
        Assert.Empty(clean.StderrLines);
        Assert.Single(File.ReadAllLines(folder.File("prefs.log")));
    }

    public enum LogPlace
    {
        Folder,
        Fifo,
    }

    [Theory]
    [InlineData(LogPlace.Folder)]
    [InlineData(LogPlace.Fifo)]
    public void ALogThatCannotBeWrittenLeavesTheRunAsItWas(LogPlace taken)
    {
        using var folder = new TempFolder();
        var log = folder.File("save.log");
        if (taken == LogPlace.Folder) Directory.CreateDirectory(log);
        else if (!MadeFifo(log)) return;

        // A FIFO opened to write waits for a reader: the run would hang, not end.
        var run = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", folder.File("save.json")]);

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.StderrLines);
        Assert.True(File.Exists(folder.File("save.json")));
        Assert.Equal(taken == LogPlace.Folder, Directory.Exists(log));
    }

    private static bool MadeFifo(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }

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
