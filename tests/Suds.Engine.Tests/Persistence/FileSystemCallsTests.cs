using System.Runtime.Versioning;

namespace Suds.Engine.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class FileSystemCallsTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void EachKindOfPathIsToldApart()
    {
        File.WriteAllText(folder.Combine("file"), "x");
        Directory.CreateDirectory(folder.Combine("folder"));
        File.CreateSymbolicLink(folder.Combine("link to file"), folder.Combine("file"));
        File.CreateSymbolicLink(folder.Combine("dangling link"), folder.Combine("gone"));

        Assert.Equal(FileKind.RegularFile, FileSystemCalls.KindOf(folder.Combine("file")));
        Assert.Equal(FileKind.RegularFile, FileSystemCalls.KindOf(folder.Combine("link to file")));
        Assert.Equal(FileKind.Folder, FileSystemCalls.KindOf(folder.Combine("folder")));
        Assert.Equal(FileKind.Device, FileSystemCalls.KindOf("/dev/null"));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(folder.Combine("gone")));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(folder.Combine("dangling link")));
        Assert.Equal(FileKind.Nothing, FileSystemCalls.KindOf(folder.Combine("file", "below a file")));
    }

    [Fact]
    public void AFolderThatExistsSyncsAndOneThatDoesNotSaysSo()
    {
        FileSystemCalls.SyncFolder(folder.Path);

        var error = Assert.Throws<IOException>(() => FileSystemCalls.SyncFolder(folder.Combine("gone")));
        Assert.Contains(folder.Combine("gone"), error.Message);
    }

    public void Dispose() => folder.Dispose();
}
