using System.Runtime.Versioning;
using System.Text;

namespace Suds.Engine.Tests.Persistence;

public sealed class FilePreferenceStoreOpeningTests : IDisposable
{
    private static readonly DateTime OpenedAt = new(2026, 12, 23, 15, 17, 0);

    private readonly TempFolder folder = new();
    private readonly StoreLog log = new();

    private string PrefsPath => folder.File("prefs.json");

    private string KeptAsidePath => PrefsPath + ".broken-20261223-151700";

    public static TheoryData<byte[], string> UnreadableContents => new()
    {
        { "{\"Money\": 12"u8.ToArray(), "not valid JSON" },
        { [0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF, 0xFE, 0x1A], "not valid JSON" },
        { [], "not valid JSON" },
        { "{\"Money\": \"120\"}"u8.ToArray(), "\"Money\" is not a whole number" },
        { "{\"Money\": 1.5}"u8.ToArray(), "\"Money\" is not a whole number" },
        { "{\"Money\": 2147483648}"u8.ToArray(), "\"Money\" is not a whole number" },
        { "{\"Money\": {\"Amount\": 1}}"u8.ToArray(), "\"Money\" is not a whole number" },
        { "[120, 2]"u8.ToArray(), "not a JSON object" },
    };

    [Fact]
    public void AFileWrittenByHandIsRead()
    {
        File.WriteAllText(PrefsPath, "{ \"Money\": -120,\n  \"SpeedLevel\":2 }");

        using var store = Open();

        Assert.Equal(-120, store.GetInt("Money", 0));
        Assert.Equal(2, store.GetInt("SpeedLevel", 0));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(byte[] content, string reason)
    {
        File.WriteAllBytes(PrefsPath, content);

        using (var store = Open())
        {
            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 7);
        }

        Assert.Equal(content, File.ReadAllBytes(KeptAsidePath));
        var line = Assert.Single(log.Lines);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(KeptAsidePath, line);
        Assert.Contains(reason, line);
        Assert.Equal(7, ReadBack("Money"));
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsKeptAsideWithItsContents()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "note.txt"), "keep me");

        using (var store = Open())
        {
            store.SetInt("Money", 7);
        }

        Assert.Equal("keep me", File.ReadAllText(Path.Combine(KeptAsidePath, "note.txt")));
        Assert.Contains("folder", Assert.Single(log.Lines));
        Assert.Equal(7, ReadBack("Money"));
    }

    [Fact]
    public void ALaterDamagedFileNeverReplacesOneKeptAsideEarlier()
    {
        var first = "first damage"u8.ToArray();
        var second = "second damage"u8.ToArray();

        File.WriteAllBytes(PrefsPath, first);
        Open().Dispose();
        File.WriteAllBytes(PrefsPath, second);
        Open().Dispose();

        Assert.Equal(first, File.ReadAllBytes(KeptAsidePath));
        Assert.Equal(second, File.ReadAllBytes(KeptAsidePath + "-2"));
        Assert.Equal(2, log.Lines.Length);
    }

    [Fact]
    public void WhenTheFileCannotBeMovedAsideItIsNeverWrittenOver()
    {
        // The kept-aside name would pass the 255-byte limit on file names, so the move fails even for root.
        var path = folder.File(new string('p', 240));
        var content = "{\"Money\": "u8.ToArray();
        File.WriteAllBytes(path, content);

        using (var store = new FilePreferenceStore(path, log))
        {
            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 7);
            store.SaveIfDue(0.0);
            store.Flush();
            Assert.Equal(7, store.GetInt("Money", 0));
        }

        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.Equal([Path.GetFileName(path)], folder.Entries());
        Assert.Contains("will not save", Assert.Single(log.Lines));
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileWithoutReadPermissionIsKeptAside()
    {
        var content = Encoding.UTF8.GetBytes("{\"Money\": 120}");
        File.WriteAllBytes(PrefsPath, content);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        using (var store = Open())
        {
            Assert.False(store.HasKey("Money"));
        }

        File.SetUnixFileMode(KeptAsidePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllBytes(KeptAsidePath));
        Assert.Contains(KeptAsidePath, Assert.Single(log.Lines));
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private int ReadBack(string key)
    {
        using var reader = new FilePreferenceStore(PrefsPath, TextWriter.Null);
        return reader.GetInt(key, int.MinValue);
    }

    private FilePreferenceStore Open() =>
        new(PrefsPath, log, (path, content) => AtomicFile.Write(path, content), () => OpenedAt);
}
