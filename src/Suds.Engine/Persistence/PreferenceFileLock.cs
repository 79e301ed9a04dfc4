using System.Security.Cryptography;
using System.Text;

namespace Suds.Engine;

/// <summary>
/// An advisory lock held for as long as a store uses a preference file, so a second game on
/// the same file is told instead of both saving in turn. The lock is a file of its own in the
/// temporary folder, named after the preference file: that file is replaced at every save, and
/// a lock on it would go with the old one. Stores in one process share the lock, as one game
/// keeps one store per file.
/// </summary>
internal sealed class PreferenceFileLock : IDisposable
{
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;

    private static readonly Dictionary<string, (FileStream? Held, int Users)> Held = [];

    private readonly string _lockPath;
    private bool _released;

    private PreferenceFileLock(string lockPath) => _lockPath = lockPath;

    /// <summary>Where the lock for the file at <paramref name="path"/> (resolved through links) is kept.</summary>
    public static string PathFor(string path)
    {
        var key = KeyOf(path);
        if (!OperatingSystem.IsLinux()) key = key.ToUpperInvariant();
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..24];
        return Path.Combine(Path.GetTempPath(), $"suds-{hash}.lock");
    }

    // The folder by its identity, so a path through a linked folder meets the same lock; not the
    // file's own, which changes at every save as the file is replaced.
    private static string KeyOf(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { } folder
                && FileSystemCalls.StatusOf(folder) is { HasIdentity: true } found)
            {
                return $"{found.Device}:{found.Inode}/{Path.GetFileName(path)}";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path itself still tells most games apart.
        }

        return path;
    }

    /// <summary>Takes the lock for the file at <paramref name="path"/>, already resolved through links.</summary>
    /// <remarks>Where no lock file can be made, the game runs without one rather than not at all.</remarks>
    /// <exception cref="PreferenceFileInUseException">Another game holds it.</exception>
    public static PreferenceFileLock Take(string path)
    {
        var lockPath = PathFor(path);
        lock (Held)
        {
            if (Held.TryGetValue(lockPath, out var shared))
            {
                Held[lockPath] = (shared.Held, shared.Users + 1);
                return new PreferenceFileLock(lockPath);
            }

            Held[lockPath] = (Open(lockPath, path), 1);
            return new PreferenceFileLock(lockPath);
        }
    }

    /// <summary>The last user lets go, and the lock file goes with it.</summary>
    public void Dispose()
    {
        lock (Held)
        {
            if (_released) return;
            _released = true;
            var (held, users) = Held[_lockPath];
            if (users > 1)
            {
                Held[_lockPath] = (held, users - 1);
                return;
            }

            Held.Remove(_lockPath);
            held?.Dispose();
        }
    }

    private static FileStream? Open(string lockPath, string path)
    {
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows; both end
            // with the process. The file is removed as it closes, so the folder is left as found.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1,
                FileOptions.DeleteOnClose);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new PreferenceFileInUseException(
                $"Another game is using {path}; close it first, or give this one another progress file with --prefs.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool HeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation;
        return e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);
    }
}
