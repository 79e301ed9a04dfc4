/*
 * Starts the game with a real window, clicks in it through xdotool and reads the recording to see
 * what reached the game. The order matters: the window has to show a frame and take the focus
 * before the pointer moves and clicks, and the recording is read after the process has ended.
 */
using System.Diagnostics;
using System.Globalization;

namespace Suds.Desktop.Tests;

/// <summary>The real mouse in a real window: a click that xdotool presses and releases at once.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class ShortClickRunTests
{
    [KeyboardFact]
    public void AClickReleasedWithinOnePollReachesTheGameOnceAtThePointer()
    {
        using var folder = new TempFolder();
        var recorded = folder.File("run.txt");
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardError = true,
            UseShellExecute = false };
        // The assembly has to come first, because the dotnet host takes it as the program and
        // passes the rest on.
        start.ArgumentList.Add(SudsProcess.AssemblyPath);
        foreach (var arg in new[] { "--prefs", folder.File("prefs.json"), "--record", recorded, "--seconds", "3" })
        {
            start.ArgumentList.Add(arg);
        }
        // Makes the game report its first frame on standard error, which the handler below waits
        // for.
        start.Environment[WindowLoop.StartupTimeVariable] = "1";
        using var game = Process.Start(start)!;
        var shown = new TaskCompletionSource();
        // Runs on another thread, and Data is null when the stream closes.
        game.ErrorDataReceived += (_, line) =>
        {
            if (line.Data?.Contains("first frame", StringComparison.Ordinal) == true) shown.TrySetResult();
        };
        game.BeginErrorReadLine();
        try
        {
            Assert.True(shown.Task.Wait(SudsProcess.Timeout), "The game's window never showed a frame.");
            var window =
                Xdotool.Run("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Suds$")
                    .Trim().Split('\n')[0];
            Xdotool.Run("windowfocus", "--sync", window);
            Xdotool.Run("mousemove", "--window", window, "--sync", "640", "300");
            // Down and up in one go, well inside one frame.
            Xdotool.Run("click", "1");
            Assert.True(game.WaitForExit(30_000), "The run did not end after its seconds.");
        }
        finally
        {
            // Reached with the game still running when an assertion or xdotool failed.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        // Unlike the wait with a time limit, this one also waits until the error handler has seen
        // the last line.
        game.WaitForExit();
        Assert.Equal(0, game.ExitCode);
        // The timeline holds what the game's frames got; it counts y from the bottom of the 720 rows.
        var lines = File.ReadAllLines(recorded);
        Assert.Single(lines, line => line.StartsWith("down ", StringComparison.Ordinal));
        // Row 300 from the top is 720 - 300 = 420 from the bottom.
        var press = Array.IndexOf(lines, "down 640 420");
        Assert.True(press > 0, string.Join('\n', lines));
        // No frame line lies between the two, so press and release arrived in the same frame.
        Assert.Equal("up", lines[press + 1]);
        Assert.Single(lines, line => line == "up");
    }
}
