/*
 * Checks that an open FilePreferenceStore holds a lock belonging to the real preference file,
 * however the path reaches it, and gives it up on disposal. PreferenceFileLock.PathFor names the
 * lock file, which lies outside the preference folder. TryLock asks from a second process through
 * the flock command, while the refusal test takes the lock itself and expects the store's
 * constructor to throw.
 */
using System.Diagnostics;

namespace Suds.Engine.Tests.Persistence;

/// <summary>The lock another game meets; flock(1) plays the other game, as it takes the same kind of lock.</summary>
public sealed class PreferenceFileLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StoreLog _log = new();

    private string PrefsPath => _folder.File("prefs.json");

    [Fact]
    public void AnotherProcessFindsTheFileLockedUntilTheStoreIsDone()
    {
        File.CreateSymbolicLink(_folder.File("link.json"), PrefsPath);
        var lockPath = PreferenceFileLock.PathFor(PrefsPath);
        using (var store = new FilePreferenceStore(_folder.File("link.json"), _log))
        {
            store.SetInt("Money", 5);
            // Asked through the real file's path although the store was opened by the link, so
            // both must lead to one lock.
            Assert.NotEqual(0, TryLock(lockPath));
        }

        Assert.False(File.Exists(lockPath));
        Assert.Equal(0, TryLock(lockPath));
        File.Delete(lockPath); // made by flock
        Assert.Equal(["link.json", "prefs.json"], _folder.Entries());
    }

    [Theory]
    [InlineData("linked/prefs.json")]
    [InlineData("linked/link.json")]
    [InlineData("linked/linked/prefs.json")]
    public void AStoreReachingTheFileThroughALinkedFolderHoldsItsLock(string route)
    {
        // "linked" leads back to the folder itself, "link.json" to the progress file.
        Directory.CreateSymbolicLink(_folder.File("linked"), _folder.Path);
        File.CreateSymbolicLink(_folder.File("link.json"), PrefsPath);
        using var store = new FilePreferenceStore(_folder.File(route), _log);
        store.SetInt("Money", 5);
        // Saving must not release the lock; it is tested below with the store still open.
        store.Flush();

        Assert.NotEqual(0, TryLock(PreferenceFileLock.PathFor(PrefsPath)));
    }

    [Fact]
    public void AFileLockedByAnotherProcessIsRefusedInOneLineNamingIt()
    {
        var lockPath = PreferenceFileLock.PathFor(PrefsPath);
        // On Unix, .NET takes an flock lock for FileShare.None, the kind the store meets from
        // another process.
        using var held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        try
        {
            // Within this process the store shares a lock it holds; a lock taken outside any store stands for another
            // game.
            var refused = Assert.Throws<PreferenceFileInUseException>(() => new FilePreferenceStore(PrefsPath, _log));

            Assert.Contains(PrefsPath, refused.Message);
            Assert.DoesNotContain('\n', refused.Message);
            Assert.Empty(_folder.Entries());
        }
        finally
        {
            // The lock file is not in the temporary folder, so disposing that would leave it
            // behind.
            File.Delete(lockPath);
        }
    }

    [Fact]
    public void StoresOnOtherFilesRunBesideIt()
    {
        using var first = new FilePreferenceStore(PrefsPath, _log);
        using var second = new FilePreferenceStore(_folder.File("other.json"), _log);

        second.SetInt("Money", 7);
        second.Flush();

        // The first store is still open here, so the lock covers one file, not the whole folder.
        Assert.True(second.IsSaved);
    }

    public void Dispose() => _folder.Dispose();

    private static int TryLock(string path)
    {
        // With --nonblock a held lock gives a nonzero exit code at once instead of waiting. If the
        // lock is free, flock runs "true" under it and exits with 0, leaving the lock file it
        // created.
        using var flock = Process.Start("flock", ["--nonblock", path, "true"]);
        return flock.WaitForExitOrKill();
    }
}
