/*
 * Runs the built game in a window as a child process and checks what it does with its settings
 * file and with the sound device it finds. Each test prepares a temporary folder, puts a settings
 * file (or something in its way) beside prefs.json, and starts the game through RunWith. The game
 * and the test share state only through files, so the settings must be in place before the run.
 * SudsProcess.Run returns after the child has exited, so what the test then reads is what the game
 * left at quit.
 */
using Suds.Desktop.Audio;
using Suds.Desktop.Settings;

namespace Suds.Desktop.Tests;

/// <summary>Window runs with their settings file and with and without an audio device.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class WindowSettingsRunTests
{
    // ALSA reads the default device from ~/.asoundrc: a null sink is a device that takes
    // everything; a card that does not exist is no device at all.
    private const string NullSink = "pcm.!default { type null }\n";
    private const string NoCard = "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n";

    /// <summary>
    /// Writes the ALSA configuration into a home inside the test's folder and points HOME there.
    /// Naming HOME also stops SudsProcess.Run from making a temporary home of its own and setting
    /// XDG_DATA_HOME. A second call with the same folder overwrites .asoundrc, so one test can
    /// compare two devices.
    /// </summary>
    private static SudsRun RunWith(TempFolder folder, string asoundrc, params string[] args)
    {
        var home = folder.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
        return SudsProcess.Run(args, new Dictionary<string, string?> { ["HOME"] = home });
    }

    [DisplayFact]
    public void SettingsSurviveARestartAndSizeTheWindow()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var settings = SettingsFile.PathBeside(prefs);
        File.WriteAllText(settings,
            """{ "SoundVolume": 30, "MusicVolume": 0, "Muted": 1, "WindowWidth": 800, "WindowHeight": 500 }""");

        var run =
            RunWith(folder, NullSink, "--seconds", "1", "--prefs", prefs, "--screenshot", folder.File("shot.png"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        var shot = PngImage.Read(folder.File("shot.png"));
        // The screenshot's size stands for the window's, which shows that the stored 800 by 500
        // was applied and not merely kept in the file.
        Assert.Equal((800, 500), (shot.Width, shot.Height));
        // Read after the game has quit: a save that put defaults in place of the loaded values
        // would fail here.
        Assert.Equal(30, StoredPreferences.ReadInt(settings, DesktopSettings.SoundVolumeKey));
        Assert.Equal(0, StoredPreferences.ReadInt(settings, DesktopSettings.MusicVolumeKey));
        Assert.Equal(1, StoredPreferences.ReadInt(settings, DesktopSettings.MutedKey));
        Assert.Equal(800, StoredPreferences.ReadInt(settings, DesktopSettings.WindowWidthKey));
    }

    [DisplayFact]
    public void ADamagedSettingsFileIsKeptAsideWithOneLineAndTheGameRunsOnDefaults()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var settings = SettingsFile.PathBeside(prefs);
        // The JSON stops after a key with no value, so it cannot be parsed.
        File.WriteAllText(settings, "{ \"SoundVolume\": ");

        var run = RunWith(folder, NullSink, "--seconds", "0.5", "--prefs", prefs);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        // Exactly one line may name the settings file; lines that do not mention it are not
        // counted.
        Assert.Single(run.StderrLines, line => line.Contains(settings));
        // The pattern leaves the end of the name open, since only the ".broken-" prefix is fixed,
        // but exactly one such file must exist.
        Assert.Single(Directory.GetFiles(folder.Path, Path.GetFileName(settings) + ".broken-*"));
        // The old path must hold a readable file again, now with the default volume.
        Assert.Equal(DesktopSettings.DefaultSoundVolume,
            StoredPreferences.ReadInt(settings, DesktopSettings.SoundVolumeKey));
    }

    [DisplayFact]
    public void SettingsThatCannotBeSavedAtQuitAreReportedAndTheRunFails()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var settings = SettingsFile.PathBeside(prefs);
        // The save's temporary file cannot be made where a folder stands, even by root.
        Directory.CreateDirectory(settings + ".tmp");

        var run = RunWith(folder, NullSink, "--seconds", "0.5", "--prefs", prefs);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        // The failed save must be the last line on stderr; the next check leaves room for at most
        // one other line before it.
        Assert.Contains("settings could not be saved to " + settings, run.StderrLines[^1]);
        Assert.True(run.StderrLines.Length <= 2, run.Stderr);
        // Progress is still written when the settings are not: one failed save must not cost the
        // player the other file.
        Assert.True(File.Exists(prefs));
        Assert.False(File.Exists(settings));
    }

    [DisplayFact]
    public void AStoredSizeLargerThanTheScreenIsKeptToTheMonitor()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var settings = SettingsFile.PathBeside(prefs);
        // Both sides exceed the screen and the position lies far off it in both directions, so
        // size and place must each be corrected.
        File.WriteAllText(settings,
            """{ "WindowWidth": 16384, "WindowHeight": 16384, "WindowX": 9000, "WindowY": -9000 }""");

        var run =
            RunWith(folder, NullSink, "--seconds", "0.5", "--prefs", prefs, "--screenshot", folder.File("shot.png"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        // The virtual screen the tests run on is 1280 by 720.
        var shot = PngImage.Read(folder.File("shot.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.Equal(1280, StoredPreferences.ReadInt(settings, DesktopSettings.WindowWidthKey));
        Assert.Equal(720, StoredPreferences.ReadInt(settings, DesktopSettings.WindowHeightKey));
        // A window as large as the screen fits only at 0, 0, so 9000 and -9000 both end there.
        Assert.Equal(0, StoredPreferences.ReadInt(settings, DesktopSettings.WindowXKey));
        Assert.Equal(0, StoredPreferences.ReadInt(settings, DesktopSettings.WindowYKey));
    }

    [DisplayFact]
    public void WithoutAnAudioDeviceTheGameSaysSoOnceAndPlaysOnSilent()
    {
        using var folder = new TempFolder();

        // The two runs differ only in the device that .asoundrc describes. They share prefs.json,
        // and the second starts from what the first left.
        var silent = RunWith(folder, NoCard, "--seconds", "1", "--prefs", folder.File("prefs.json"));
        var heard = RunWith(folder, NullSink, "--seconds", "1", "--prefs", folder.File("prefs.json"));

        Assert.True(silent.ExitCode == 0, silent.Stderr);
        // The message must be the whole of stderr, so a repeat or any other warning fails the
        // test.
        Assert.Equal([RaylibAudio.NoDeviceMessage], silent.StderrLines);
        Assert.True(heard.ExitCode == 0, heard.Stderr);
        Assert.DoesNotContain(RaylibAudio.NoDeviceMessage, heard.Stderr);
    }
}
