/*
 * Asks the kernel for a path's type, inode and device through statx and turns the raw record into
 * a FileStatus, or returns the error number beside a default status.
 */
using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>statx, whose record has one layout on every Linux architecture (stat's does not).</summary>
internal static class LinuxFileCalls
{
    private const int CurrentFolder = -100;
    private const uint TypeModeAndInode = 0x1 | 0x2 | 0x100;

    /// <returns>The status, or the error number when the call failed.</returns>
    public static (FileStatus Found, int Error) Status(string path)
    {
        if (Statx(CurrentFolder, path, 0, TypeModeAndInode, out var record) != 0)
        {
            // Read straight after the call, before another platform call can replace the number
            // that SetLastError saved.
            return (default, Marshal.GetLastPInvokeError());
        }
        // The major number fills the upper half, so major 8 and minor 1 give 0x800000001.
        var device = ((ulong)record.DeviceMajor << 32) | record.DeviceMinor;
        return (new FileStatus(UnixErrors.KindOfMode(record.Mode), device, record.Inode), 0);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        out StatxRecord record);

    /// <summary>
    /// The size covers the whole record the kernel writes, not just the fields read here.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxRecord
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(136)] public uint DeviceMajor;
        [FieldOffset(140)] public uint DeviceMinor;
    }
}
