using System.Diagnostics;
using System.Globalization;
using Suds.Game.Progress;

namespace Suds.Desktop.Tests;

/// <summary>A run ended by a signal keeps what a run that reached its end keeps.</summary>
public sealed class QuitSignalRunTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")] // the terminal that started the game was closed
    public async Task ASignalEndsTheRunAsItsLastFrameWouldAndNothingIsLost(string signal)
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var timeline = folder.File("run.timeline");
        var dump = folder.File("end.json");
        using var recording = new ManualResetEventSlim();
        // The timeline is made once the game listens for signals, just before its first frame.
        using var watcher = new FileSystemWatcher(folder.Path, "run.timeline");
        watcher.Created += (_, _) => recording.Set();
        watcher.EnableRaisingEvents = true;

        var start =
            new ProcessStartInfo(SudsProcess.DotnetHost()) { RedirectStandardOutput = true,
            RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])[SudsProcess.AssemblyPath, "--headless", "--seconds", "100000", "--seed", "5",
            "--prefs", prefs, "--record", timeline, "--dump", dump])
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            Assert.True(recording.Wait(SudsProcess.Timeout) || File.Exists(timeline),
                "the run never started recording");
            using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            using var ending = new CancellationTokenSource(SudsProcess.Timeout);
            await game.WaitForExitAsync(ending.Token);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        await game.WaitForExitAsync();
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await stderr}");
        Assert.StartsWith("Simulated ", await stdout);
        Assert.Equal(Suds.Game.SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
        // The timeline was closed whole: it plays back to the state the run ended in.
        var replay = SudsProcess.Run(["--headless", "--replay", timeline, "--dump", folder.File("replayed.json")]);
        Assert.True(replay.ExitCode == 0, replay.Stderr);
        Assert.Equal(StateDumpFile.Read(dump).Text, StateDumpFile.Read(folder.File("replayed.json")).Text);
    }
}
