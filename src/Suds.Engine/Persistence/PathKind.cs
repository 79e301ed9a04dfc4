namespace Suds.Engine;

/// <summary>What kind of thing a path names, so a file option can refuse a FIFO before opening it waits for
/// ever.</summary>
public static class PathKind
{
    /// <summary>Follows links; <see cref="FileKind.Nothing"/> when nothing is there yet.</summary>
    /// <exception cref="IOException">The path cannot be examined (no permission on a folder above it).</exception>
    public static FileKind Of(string path) => FileSystemCalls.KindOf(path);

    /// <summary>"a folder", "a FIFO", ...: the words for what is found where a file was wanted.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Nothing => "nothing",
        FileKind.RegularFile => "a file",
        FileKind.Folder => "a folder",
        FileKind.Fifo => "a FIFO",
        FileKind.Socket => "a socket",
        _ => "a device",
    };
}
