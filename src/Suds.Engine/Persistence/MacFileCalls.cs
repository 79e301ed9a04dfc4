/*
 * Gets a path's kind, device and inode from the C library's stat, picking the entry point by
 * processor, and returns them as a FileStatus, or the error number beside a default status.
 */
using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>stat with 64-bit inodes: plain "stat" on Apple silicon, "stat$INODE64" on Intel.</summary>
internal static class MacFileCalls
{
    /// <returns>The status, or the error number when the call failed.</returns>
    public static (FileStatus Found, int Error) Status(string path)
    {
        // An import is bound at its first call, so the symbol for the other processor is not
        // looked up.
        var result = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? Stat(path, out var record)
            : StatIntel(path, out record);
        if (result != 0) return (default, Marshal.GetLastPInvokeError());
        // The device is signed; going through uint makes -1 4294967295 rather than setting the
        // upper 32 bits too.
        return (new FileStatus(UnixErrors.KindOfMode(record.Mode), unchecked((uint)record.Device), record.Inode), 0);
    }

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out StatRecord record);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int StatIntel([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out StatRecord record);

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatRecord
    {
        [FieldOffset(0)] public int Device;
        [FieldOffset(4)] public ushort Mode;
        [FieldOffset(8)] public ulong Inode;
    }
}
