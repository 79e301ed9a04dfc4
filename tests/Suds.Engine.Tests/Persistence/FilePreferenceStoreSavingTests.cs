/*
 * Runs FilePreferenceStore on real files in a temporary folder and checks when it writes, what
 * lands on disk and what it reports. Tests change values with SetInt, then pass a time in seconds
 * to SaveIfDue and call WaitForWriter before looking, or save through Flush or disposal. Where
 * writes are counted, the store is given CountingWrite, which counts and then writes through
 * AtomicFile. ReadBack opens a second store on the same file, so it sees the disk and not the
 * first store's memory.
 */
using System.Runtime.Versioning;
using System.Text.Json;

namespace Suds.Engine.Tests.Persistence;

public sealed class FilePreferenceStoreSavingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StoreLog _log = new();
    /// <summary>
    /// Counts attempts, failed ones included. It is read only after WaitForWriter or Flush, since
    /// the writer may still be running before that.
    /// </summary>
    private int _writes;

    private string PrefsPath => _folder.File("prefs.json");

    [Fact]
    public void ReopeningSeesWhatWasWrittenIntoANewFolder()
    {
        var path = _folder.File("not", "yet", "prefs.json");
        using (var store = new FilePreferenceStore(path, _log))
        {
            store.SetInt("Money", 120);
            store.SetInt("SpeedLevel", 2);
        }

        using var reopened = new FilePreferenceStore(path, _log);

        Assert.Equal(120, reopened.GetInt("Money", 0));
        Assert.Equal(2, reopened.GetInt("SpeedLevel", 0));
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(120, json.RootElement.GetProperty("Money").GetInt32());
        Assert.Equal(["prefs.json"], _folder.Entries("not", "yet"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ChangesWithinHalfASecondShareOneWriteAndALaterPumpWritesAgain()
    {
        using var store = OpenCountingWrites();

        store.SetInt("Money", 1);
        store.SaveIfDue(10.0);
        store.WaitForWriter();
        Assert.Equal(1, _writes);

        // The last write was at 10.0, so pumps at 10.1, 10.25 and 10.4 fall inside the half second
        // and write nothing; the values only pile up in memory.
        foreach (var (money, now) in new[] { (2, 10.1), (3, 10.25), (4, 10.4) })
        {
            store.SetInt("Money", money);
            store.SaveIfDue(now);
        }

        store.WaitForWriter();
        Assert.Equal(1, _writes);
        Assert.Equal(1, ReadBack("Money"));

        // Exactly 0.5 after the last write counts as due. One write carries the newest value, 4; 2
        // and 3 never reach the disk.
        store.SaveIfDue(10.5);
        store.WaitForWriter();
        Assert.Equal(2, _writes);
        Assert.Equal(4, ReadBack("Money"));
    }

    [Fact]
    public void NothingIsWrittenWhileNoValueChanges()
    {
        using (var first = new FilePreferenceStore(PrefsPath, _log))
        {
            first.SetInt("Money", 120);
        }

        using var store = OpenCountingWrites();
        store.SaveIfDue(0.0);
        // Setting the value already stored is no change, so neither the pump nor Flush has
        // anything to write.
        store.SetInt("Money", 120);
        store.SaveIfDue(1.0);
        store.Flush();

        Assert.Equal(0, _writes);
    }

    [Fact]
    public void AWriteCutOffBeforeTheRenameLeavesTheOldFileAndTheNextWriteReplacesIt()
    {
        var cutOff = false;
        // The callback reads the captured local on each write, so flipping cutOff later decides
        // whether that write fails just before the new file replaces the old.
        using var store = new FilePreferenceStore(PrefsPath, _log, (path, content) =>
            AtomicFile.Write(path, content, beforeReplace: () =>
            {
                if (cutOff)
                {
                    throw new IOException("power cut");
                }
            }), () => DateTime.Now);
        store.SetInt("Money", 1);
        store.Flush();
        var written = File.ReadAllBytes(PrefsPath);

        cutOff = true;
        store.SetInt("Money", 2);
        // A failed write does not throw out of Flush; it shows only in the log, while memory keeps
        // 2 and the disk keeps 1.
        store.Flush();

        Assert.Equal(written, File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, ReadBack("Money"));
        Assert.Equal(2, store.GetInt("Money", 0));
        Assert.Contains("power cut", Assert.Single(_log.Lines));

        cutOff = false;
        // No new SetInt is needed: the value that failed to save still counts as unsaved, so the
        // pump alone writes it.
        store.SaveIfDue(100.0);
        store.WaitForWriter();

        Assert.Equal(2, ReadBack("Money"));
        // The cut-off write must leave no partly finished file behind either.
        Assert.Equal(["prefs.json"], _folder.Entries());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a link to a file not made yet
    public void SavingThroughALinkReplacesTheFileItLeadsToAndKeepsTheLink(bool targetExists)
    {
        var target = _folder.File("synced", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (targetExists) File.WriteAllText(target, "{\"Money\":3}");
        // Relative, as links made by hand often are.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("synced", "prefs.json"));

        using (var store = new FilePreferenceStore(PrefsPath, _log))
        {
            Assert.Equal(targetExists ? 3 : 0, store.GetInt("Money", 0));
            store.SetInt("Money", 40);
        }

        // LinkTarget is null for a plain file, so this fails if the save replaced the link instead
        // of the file behind it.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        using var json = JsonDocument.Parse(File.ReadAllBytes(target));
        Assert.Equal(40, json.RootElement.GetProperty("Money").GetInt32());
        Assert.Equal(["prefs.json"], _folder.Entries("synced"));
        Assert.Equal(40, ReadBack("Money"));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite
        | UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.UserRead)]
    [UnsupportedOSPlatform("windows")]
    public void ASaveKeepsTheModeOfTheFileItReplaces(UnixFileMode mode)
    {
        File.WriteAllText(PrefsPath, "{\"Money\":3}");
        // The read-only case can still be saved because replacing a file by rename needs write
        // permission on its folder, not on the file.
        File.SetUnixFileMode(PrefsPath, mode);

        using (var store = new FilePreferenceStore(PrefsPath, _log))
        {
            store.SetInt("Money", 40);
        }

        Assert.Equal(40, ReadBack("Money"));
        Assert.Equal(mode, File.GetUnixFileMode(PrefsPath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AFailingWriteIsReportedOnceAndRetriedOnLaterPumpsUntilItWorks()
    {
        // A file where the folder should be makes every write fail, even for root.
        var blocker = _folder.File("saves");
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "prefs.json");
        using var store = new FilePreferenceStore(path, _log, CountingWrite, () => DateTime.Now);
        store.SetInt("Money", 5);

        // Tries happen at 0.0, 0.5 and 1.0; 0.1 and 0.6 come too soon after a failed try. That
        // makes three attempts but a single log line.
        foreach (var now in new[] { 0.0, 0.1, 0.5, 0.6, 1.0 })
        {
            store.SaveIfDue(now);
            store.WaitForWriter();
        }

        Assert.Equal(3, _writes);
        Assert.Contains(path, Assert.Single(_log.Lines));
        Assert.Equal(5, store.GetInt("Money", 0));
        Assert.False(store.IsSaved);
        Assert.Contains("saves", store.SaveProblem);

        // With the blocker gone, the next due write can create the folder and succeed as the
        // fourth attempt.
        File.Delete(blocker);
        store.SaveIfDue(1.5);
        store.Flush();

        Assert.Equal(4, _writes);
        Assert.True(store.IsSaved);
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, _log.Lines.Length);
        Assert.StartsWith("Saved preferences", _log.Lines[1]);
        using var reopened = new FilePreferenceStore(path, TextWriter.Null);
        Assert.Equal(5, reopened.GetInt("Money", 0));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private FilePreferenceStore OpenCountingWrites() =>
        new(PrefsPath, _log, CountingWrite, () => DateTime.Now);

    private void CountingWrite(string path, byte[] content)
    {
        // Counted before writing, so an attempt that throws is included.
        _writes++;
        AtomicFile.Write(path, content);
    }

    /// <summary>
    /// A missing key gives int.MinValue, which no test expects, so it cannot pass for a saved
    /// value. The separate log shows that reading the file back raised no complaint, without adding
    /// lines to the test's own log.
    /// </summary>
    private int ReadBack(string key)
    {
        var readerLog = new StoreLog();
        using var reader = new FilePreferenceStore(PrefsPath, readerLog);
        Assert.Empty(readerLog.Lines);
        return reader.GetInt(key, int.MinValue);
    }
}
