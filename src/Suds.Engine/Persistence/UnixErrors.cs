using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>The few error numbers the file calls act on; the same on Linux and macOS unless noted.</summary>
internal static class UnixErrors
{
    public const int NoSuchEntry = 2;
    public const int NotAFolder = 20;
    private const int LinuxNotImplemented = 38;
    private const int MacNotImplemented = 78;

    public static bool IsNotImplemented(int error) =>
        error == (OperatingSystem.IsMacOS() ? MacNotImplemented : LinuxNotImplemented);

    /// <summary>"cannot examine it (Permission denied)".</summary>
    public static IOException Exception(string what, int error) =>
        new($"{what} ({Marshal.GetPInvokeErrorMessage(error)})");

    /// <summary>The kind in a mode's type bits, which every Unix numbers alike.</summary>
    public static FileKind KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.RegularFile,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Fifo,
        0xC000 => FileKind.Socket,
        _ => FileKind.Device,
    };
}
