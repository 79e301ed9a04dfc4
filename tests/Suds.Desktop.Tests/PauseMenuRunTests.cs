using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(SudsProcess.AssemblyPath);
        foreach (var arg in new[] { "--prefs", prefs, "--screenshot", folder.File("menu.png") }) start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var window = WaitForWindow(game);
            Type(window, "Escape");
            Assert.False(game.WaitForExit(1500), "Esc quit the game");
            // Up from Resume wraps to Quit; Right on it does nothing.
            Type(window, "Right", "Up", "Return");
            Assert.True(game.WaitForExit(30_000), "Quit did not end the run");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}; stderr: {stderr.Result}");
        Assert.Equal(SudsGame.StartMoney, StoredPreferences.ReadInt(prefs, ProgressKeys.Money));
        Assert.Equal(DesktopSettings.DefaultSoundVolume, StoredPreferences.ReadInt(SettingsFile.PathBeside(prefs), DesktopSettings.SoundVolumeKey));
        // The last frame is the paused one: the menu's dark blue panel beside its rows.
        var shot = PngImage.Read(folder.File("menu.png"));
        var (panel, size) = MenuLayout.Panel(new Vector2(shot.Width, shot.Height));
        var rgb = shot.Rgb((int)panel.X + 8, (int)(panel.Y + size.Y / 2));
        var (r, b) = (rgb >> 16, rgb & 0xFF);
        Assert.True(b > r && r < 60, $"panel pixel {rgb:X6}");
    }

    private static string WaitForWindow(Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < SudsProcess.Timeout && !game.HasExited)
        {
            var found = Xdotool("search", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Suds$").Trim();
            if (found.Length > 0)
            {
                // Found as soon as it exists; give it time to be shown and drawn before typing.
                var window = found.Split('\n')[0];
                Thread.Sleep(2000);
                Xdotool("windowfocus", window);
                Thread.Sleep(300);
                return window;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game's window did not appear.");
    }

    private static void Type(string window, params string[] keys)
    {
        foreach (var key in keys)
        {
            Xdotool("key", "--delay", "120", key);
            Thread.Sleep(150);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
