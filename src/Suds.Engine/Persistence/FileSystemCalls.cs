using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>
/// The file calls the standard library lacks: what a path names (its kind, device and inode),
/// and syncing a folder. They are libc's public calls; where a platform lacks one, the
/// standard library answers what it can and a folder sync is skipped.
/// </summary>
internal static class FileSystemCalls
{
    // Set once a call turned out to be missing, so the next ones go straight to the fallback.
    private static volatile bool _callsMissing = !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS();

    /// <exception cref="IOException">The path cannot be examined (no permission on a folder above it).</exception>
    public static FileKind KindOf(string path) => StatusOf(path)?.Kind ?? FileKind.Nothing;

    /// <summary>What is at <paramref name="path"/>, following links; null when nothing is there yet.</summary>
    /// <exception cref="IOException">The path cannot be examined (no permission on a folder above it).</exception>
    public static FileStatus? StatusOf(string path)
    {
        if (!_callsMissing)
        {
            try
            {
                var status = OperatingSystem.IsLinux() ? LinuxFileCalls.Status(path) : MacFileCalls.Status(path);
                if (status.Error == 0) return status.Found;
                if (status.Error is UnixErrors.NoSuchEntry or UnixErrors.NotAFolder) return null;
                if (!UnixErrors.IsNotImplemented(status.Error))
                {
                    throw UnixErrors.Exception("cannot examine it", status.Error);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }

            _callsMissing = true;
        }

        return StandardLibraryStatus(path);
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable; a no-op where folders cannot be
    /// synced.</summary>
    /// <exception cref="IOException">The folder cannot be opened or synced.</exception>
    public static void SyncFolder(string folder)
    {
        if (_callsMissing) return;
        int fd;
        try
        {
            fd = Open(folder, OpenReadOnly | (OperatingSystem.IsMacOS() ? MacCloseOnExec : LinuxCloseOnExec));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _callsMissing = true;
            return;
        }

        if (fd < 0)
        {
            throw UnixErrors.Exception($"cannot open the folder {folder} to sync it", Marshal.GetLastPInvokeError());
        }
        try
        {
            if (FSync(fd) != 0)
            {
                throw UnixErrors.Exception($"cannot sync the folder {folder}", Marshal.GetLastPInvokeError());
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // Without libc's answer: no FIFO or device is told from a file, and only Windows knows an identity.
    private static FileStatus? StandardLibraryStatus(string path)
    {
        if (OperatingSystem.IsWindows()) return WindowsFileCalls.Status(path);
        if (Directory.Exists(path)) return new FileStatus(FileKind.Folder, 0, 0);
        return File.Exists(path) ? new FileStatus(FileKind.RegularFile, 0, 0) : null;
    }

    private const int OpenReadOnly = 0;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCloseOnExec = 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
