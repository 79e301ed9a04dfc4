using System.Runtime.Versioning;

namespace Suds.Engine.Tests.Persistence;

[UnsupportedOSPlatform("windows")]
public sealed class FileSystemCallsTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void EachKindOfPathIsToldApart()
    {
        File.WriteAllText(folder.File("file"), "x");
        Directory.CreateDirectory(folder.File("folder"));
        File.CreateSymbolicLink(folder.File("link to file"), folder.File("file"));
        File.CreateSymbolicLink(folder.File("dangling link"), folder.File("gone"));

        Assert.Equal(FileKind.RegularFile, FileSystemCalls.KindOf(folder.File("file")));
        Assert.Equal(FileKind.RegularFile, FileSystemCalls.KindOf(folder.File("link to file")));
        Assert.Equal(FileKind.Folder, FileSystemCalls.KindOf(folder.File("folder")));
        Assert.Equal(FileKind.Device, FileSystemCalls.KindOf("/dev/null"));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(folder.File("gone")));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(folder.File("dangling link")));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(folder.File("file", "below a file")));
    }

    [Fact]
    public void AFolderThatExistsSyncsAndOneThatDoesNotSaysSo()
    {
        FileSystemCalls.SyncFolder(folder.Path);

        var error = Assert.Throws<IOException>(() => FileSystemCalls.SyncFolder(folder.File("gone")));
        Assert.Contains(folder.File("gone"), error.Message);
    }

    public void Dispose() => folder.Dispose();
}
