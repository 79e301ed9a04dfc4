/*
 * Checks the calls that ask the operating system what a path is and that sync a folder to disk.
 * Real files, folders and links are made in a temporary folder, and /dev/null serves as the
 * device, so the tests need a Unix system.
 */
using System.Runtime.Versioning;

namespace Suds.Engine.Tests.Persistence;

[UnsupportedOSPlatform("windows")]
public sealed class FileSystemCallsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void EachKindOfPathIsToldApart()
    {
        File.WriteAllText(_folder.File("file"), "x");
        Directory.CreateDirectory(_folder.File("folder"));
        File.CreateSymbolicLink(_folder.File("link to file"), _folder.File("file"));
        File.CreateSymbolicLink(_folder.File("dangling link"), _folder.File("gone"));

        // Links are followed: one to a file counts as a file, and one that leads nowhere as
        // nothing. A path below a plain file is also nothing, not an error.
        Assert.Equal(FileKind.RegularFile, FileSystemCalls.KindOf(_folder.File("file")));
        Assert.Equal(FileKind.RegularFile, FileSystemCalls.KindOf(_folder.File("link to file")));
        Assert.Equal(FileKind.Folder, FileSystemCalls.KindOf(_folder.File("folder")));
        Assert.Equal(FileKind.Device, FileSystemCalls.KindOf("/dev/null"));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(_folder.File("gone")));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(_folder.File("dangling link")));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(_folder.File("file", "below a file")));
    }

    [Fact]
    public void AFolderThatExistsSyncsAndOneThatDoesNotSaysSo()
    {
        // Passes by not throwing.
        FileSystemCalls.SyncFolder(_folder.Path);

        var error = Assert.Throws<IOException>(() => FileSystemCalls.SyncFolder(_folder.File("gone")));
        Assert.Contains(_folder.File("gone"), error.Message);
    }

    public void Dispose() => _folder.Dispose();
}
