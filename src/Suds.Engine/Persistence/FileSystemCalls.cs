using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>
/// The two file calls the standard library lacks: what kind of thing a path names, and syncing a
/// folder. They go through the runtime's own native library, present wherever .NET runs on
/// Unix, whose status record has one layout on every platform (libc's does not).
/// </summary>
internal static class FileSystemCalls
{
    private const string RuntimeNative = "libSystem.Native";
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int OpenReadOnly = 0x0000;
    private const int OpenCloseOnExec = 0x0010;

    /// <exception cref="IOException">The path cannot be examined (no permission on a folder above it).</exception>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return FileKind.Folder;
            return File.Exists(path) ? FileKind.RegularFile : FileKind.Nothing;
        }

        if (Stat(path, out var status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            // A missing file, a dangling link or a missing folder above it: nothing is there yet.
            if (error is NoSuchEntry or NotAFolder) return FileKind.Nothing;
            throw new IOException($"cannot examine it (error {error})");
        }

        return (status.Mode & TypeMask) switch
        {
            Regular => FileKind.RegularFile,
            Folder => FileKind.Folder,
            Fifo => FileKind.Fifo,
            CharacterDevice or BlockDevice => FileKind.Device,
            Socket => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable; a no-op where folders cannot be synced.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(folder, OpenReadOnly | OpenCloseOnExec, 0);
        if (fd < 0) throw new IOException($"cannot open the folder {folder} to sync it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (FSync(fd) != 0) throw new IOException($"cannot sync the folder {folder} (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport(RuntimeNative, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    [DllImport(RuntimeNative, EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(RuntimeNative, EntryPoint = "SystemNative_FSync", SetLastError = true)]
    private static extern int FSync(nint fd);

    [DllImport(RuntimeNative, EntryPoint = "SystemNative_Close", SetLastError = true)]
    private static extern int Close(nint fd);

    // Only the first fields are read; the size leaves room for the ones after them.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }
}
