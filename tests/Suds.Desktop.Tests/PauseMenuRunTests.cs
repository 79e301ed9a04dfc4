using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Suds.Desktop.Menu;
using Suds.Desktop.Settings;
using Suds.Game;
using Suds.Game.Progress;

namespace Suds.Desktop.Tests;

/// <summary>The pause menu in a real window, driven by keys typed into it.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class PauseMenuRunTests
{
    [KeyboardFact]
    public void EscPausesInsteadOfQuittingAndTheMenusQuitSavesAndEndsTheRun()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var start =
            new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardError = true,
            UseShellExecute = false };
        start.ArgumentList.Add(SudsProcess.AssemblyPath);
        foreach (var arg in new[] { "--prefs", prefs, "--screenshot", folder.File("menu.png") })
        {
            start.ArgumentList.Add(arg);
        }
        // The game says when its first frame with the world is on the screen: keys typed from
        // then on reach a running game.
        start.Environment[WindowLoop.StartupTimeVariable] = "1";
        using var game = Process.Start(start)!;
        var stderr = new StringBuilder();
        var worldShown = new TaskCompletionSource();
        game.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (stderr) stderr.AppendLine(line.Data);
            if (line.Data.Contains("first frame with the world shown", StringComparison.Ordinal))
            {
                worldShown.TrySetResult();
            }
        };
        game.BeginErrorReadLine();
        try
        {
            Assert.True(worldShown.Task.Wait(SudsProcess.Timeout), "The game's world was never shown.");
            var window =
                Xdotool.Run("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name",
                "^Suds$").Trim().Split('\n')[0];
            Xdotool.Run("windowfocus", "--sync", window);
            Xdotool.Run("key", "Escape");
            Assert.False(game.WaitForExit(1500), "Esc quit the game");
            // Up from Resume wraps to Quit; Right on it does nothing.
            Xdotool.Run("key", "--delay", "120", "Right", "Up", "Return");
            Assert.True(game.WaitForExit(30_000), "Quit did not end the run");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        game.WaitForExit(); // lets the reader reach the end
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {stderr}");
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
        Assert.Equal(DesktopSettings.DefaultSoundVolume,
            StoredPreferences.ReadInt(SettingsFile.PathBeside(prefs), DesktopSettings.SoundVolumeKey));
        // The last frame is the paused one: the menu's dark blue panel beside its rows.
        var shot = PngImage.Read(folder.File("menu.png"));
        var (panel, size) = MenuLayout.Panel(new Vector2(shot.Width, shot.Height));
        var rgb = shot.Rgb((int)panel.X + 8, (int)(panel.Y + size.Y / 2));
        var (r, b) = (rgb >> 16, rgb & 0xFF);
        Assert.True(b > r && r < 60, $"panel pixel {rgb:X6}");
    }
}
