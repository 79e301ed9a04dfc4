using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Suds.Engine;

/// <summary>A file's identity on Windows: its volume and file index, read through a handle.</summary>
internal static class WindowsFileCalls
{
    /// <summary>What is at <paramref name="path"/>; a file's identity is 0 when no handle could be had.</summary>
    public static FileStatus? Status(string path)
    {
        if (Directory.Exists(path)) return new FileStatus(FileKind.Folder, 0, 0);
        if (!File.Exists(path)) return null;
        try
        {
            using var handle =
                File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (GetFileInformationByHandle(handle, out var information))
            {
                return new FileStatus(FileKind.RegularFile, information.VolumeSerialNumber,
                    ((ulong)information.FileIndexHigh << 32) | information.FileIndexLow);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Held open by another program without sharing: the paths are compared instead.
        }

        return new FileStatus(FileKind.RegularFile, 0, 0);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetFileInformationByHandle(SafeFileHandle file, out FileInformation information);

    // BY_HANDLE_FILE_INFORMATION; only the fields read are named.
    [StructLayout(LayoutKind.Explicit, Size = 52)]
    private struct FileInformation
    {
        [FieldOffset(28)] public uint VolumeSerialNumber;
        [FieldOffset(44)] public uint FileIndexHigh;
        [FieldOffset(48)] public uint FileIndexLow;
    }
}
