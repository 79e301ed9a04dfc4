/*
 * Opens the settings file through SettingsFile.Open in both modes, writable and read-only, with
 * good, damaged and unusual things at its path. Problems go to a writer that the tests read back
 * line by line. Make puts a folder, FIFO or device link in place and StillAsMade checks afterwards
 * that it was neither replaced nor filled.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Suds.Desktop.Settings;
using Suds.Engine;

namespace Suds.Desktop.Tests.Settings;

/// <summary>The settings file beside the progress file as a window run opens it, and as a replay does.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so the folder and the collected
    /// errors start empty and Dispose removes the folder afterwards.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _errors = new();

    private string SettingsPath => _folder.File("prefs.settings.json");

    private string[] Lines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The flag selects a replay, which opens read-only. Several kinds would hang a plain read: a
    /// FIFO waits for a writer and /dev/zero has no end.
    /// </summary>
    public static TheoryData<string, bool> NotFiles => new()
    {
        { "folder", false }, { "folder", true },
        { "FIFO", false }, { "FIFO", true },
        { "link to /dev/null", false }, { "link to /dev/null", true },
        { "link to /dev/zero", false }, { "link to /dev/zero", true },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void SomethingThatIsNoFileGivesOneLineAndDefaultsAndIsNeverWritten(string kind, bool replay)
    {
        Make(kind);

        var store = SettingsFile.Open(SettingsPath, readOnly: replay, _errors);
        // What the window does at quit.
        var settings = DesktopSettings.Read(store);
        settings.SoundVolume = 30;
        settings.Write(store);
        (store as IDisposable)?.Dispose();

        // Opens the path afresh to see whether the 30 was stored. This second look has its own
        // writer, because its complaint would otherwise count in Lines.
        Assert.Equal(DesktopSettings.DefaultSoundVolume,
            DesktopSettings.Read(SettingsFile.Open(SettingsPath, readOnly: true, new StringWriter())).SoundVolume);
        var line = Assert.Single(Lines);
        Assert.Contains(SettingsPath, line);
        Assert.Contains("not a file", line);
        StillAsMade(kind);
    }

    [Fact]
    public void AReplayReportsADamagedSettingsFileAndLeavesItWhereItIs()
    {
        const string damaged = "{ \"SoundVolume\": ";
        File.WriteAllText(SettingsPath, damaged);

        var store = SettingsFile.Open(SettingsPath, readOnly: true, _errors);

        Assert.Equal(DesktopSettings.DefaultSoundVolume, DesktopSettings.Read(store).SoundVolume);
        Assert.Contains(SettingsPath, Assert.Single(Lines));
        // A copy set aside under another name would show up as a second entry.
        Assert.Equal(["prefs.settings.json"], _folder.Entries());
        Assert.Equal(damaged, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void AReplayReadsTheSettingsAndWritesNothing()
    {
        File.WriteAllText(SettingsPath, """{ "SoundVolume": 30 }""");

        var store = SettingsFile.Open(SettingsPath, readOnly: true, _errors);
        store.SetInt(DesktopSettings.SoundVolumeKey, 90);

        Assert.IsNotType<FilePreferenceStore>(store);
        // The replay's store takes changes in memory: the 90 can be read back while the file keeps
        // its 30.
        Assert.Equal(90, store.GetInt(DesktopSettings.SoundVolumeKey, 0));
        Assert.Equal("""{ "SoundVolume": 30 }""", File.ReadAllText(SettingsPath));
        Assert.Empty(Lines);
    }

    public void Dispose() => _folder.Dispose();

    private void Make(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(SettingsPath);
                break;
            case "FIFO":
                using (var mkfifo = Process.Start("mkfifo", [SettingsPath]))
                {
                    // The exit code can be read only once the process has ended.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            default:
                // The link's target is what follows the prefix, so "link to /dev/null" points to
                // /dev/null.
                File.CreateSymbolicLink(SettingsPath, kind["link to ".Length..]);
                break;
        }
    }

    private void StillAsMade(string kind)
    {
        // One entry means that no temporary or set-aside file was left beside it.
        Assert.Equal(["prefs.settings.json"], _folder.Entries());
        switch (kind)
        {
            case "folder":
                Assert.Empty(Directory.GetFileSystemEntries(SettingsPath));
                break;
            case "FIFO":
                // Asks for the kind of the path instead of opening it, since opening a FIFO would
                // wait for the other end.
                Assert.Equal(FileKind.Fifo, PathKind.Of(SettingsPath));
                break;
            default:
                // Reads the link itself without following it, so a link replaced by a regular file
                // is noticed: its target would be null.
                Assert.Equal(kind["link to ".Length..], new FileInfo(SettingsPath).LinkTarget);
                break;
        }
    }
}
