/*
 * Checks what FilePreferenceStore does with whatever it finds at its path when it opens. Usable
 * JSON is read, and values that are not preferences are carried through to the next save. Damaged
 * content is moved aside under a dated name and the store starts empty, while a folder, FIFO or
 * device is refused with an exception. Most tests write the file, open a store, change a value,
 * dispose the store so that it saves, and then inspect the disk and the log.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;

namespace Suds.Engine.Tests.Persistence;

public sealed class FilePreferenceStoreOpeningTests : IDisposable
{
    /// <summary>
    /// Open hands this fixed time to the store, which makes the name of a file kept aside
    /// predictable.
    /// </summary>
    private static readonly DateTime OpenedAt = new(2026, 12, 23, 15, 17, 0);

    private readonly TempFolder _folder = new();
    private readonly StoreLog _log = new();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// The suffix spells out OpenedAt as year, month and day, then hour, minute and second. It must
    /// be kept in step with that field.
    /// </summary>
    private string KeptAsidePath => PrefsPath + ".broken-20261223-151700";

    /// <summary>
    /// Each reason is a piece of the expected log line. In the row that begins with 'timeline', the
    /// log quotes the first 40 characters, with line breaks escaped, and then adds dots. The last
    /// row is well-formed JSON, but its 1,048,576 letters plus 12 bytes around them pass 1 MB, so
    /// size alone rules it out.
    /// </summary>
    public static TheoryData<byte[], string> UnreadableContents => new()
    {
        { "{\"Money\": 12"u8.ToArray(), "not a valid JSON object at line 1" },
        { [0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF, 0xFE, 0x1A], "not UTF-8 text" },
        { [.. "{\"Name\": \""u8, 0x9F, .. "\"}"u8], "not UTF-8 text" },
        { [], "it is empty" },
        { "[120, 2]"u8.ToArray(), "not an object" },
        { "120"u8.ToArray(), "not an object" },
        { "null"u8.ToArray(), "not an object" },
        { "{\"Money\": 1, \"Money\": 2}"u8.ToArray(), "not a valid JSON object" },
        { "{\"Money\": 1} {}"u8.ToArray(), "not a valid JSON object" },
        { "timeline 1\nseed 3\npref \"Money\" 50\nframe 0.016666668\n"u8.ToArray(),
            "it begins 'timeline 1\\nseed 3\\npref \"Money\" 50\\nframe '..." },
        { "\u202E{\u2028\u0007"u8.ToArray(), "it begins '\\u202e{\\u2028\\u0007'" },
        { [.. "{\"Name\": \""u8, .. Enumerable.Repeat((byte)'x', 1 << 20), .. "\"}"u8], "larger than 1 MB" },
    };

    // A mark, any JSON spelling of a whole number: nothing here is damage.
    public static TheoryData<byte[], int> UsableContents => new()
    {
        { [0xEF, 0xBB, 0xBF, .. "{\"Money\": 900}"u8], 900 },
        { "{\"Money\": 1e2}"u8.ToArray(), 100 },
        { "{\"Money\": 1.2E+2}"u8.ToArray(), 120 },
        { "{\"Money\": 100.000}"u8.ToArray(), 100 },
        { "{\"Money\": -0}"u8.ToArray(), 0 },
        { "{\"Money\": 21474836.47e2}"u8.ToArray(), int.MaxValue },
        { "{\"Name\": \"x\", \"Money\": 7}"u8.ToArray(), 7 },
    };

    /// <summary>
    /// What counts is the value, not the spelling: 21474836.47e2 is 2147483647, which is whole and
    /// just fits an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(UsableContents))]
    public void AUsableFileIsReadAsItStands(byte[] content, int money)
    {
        File.WriteAllBytes(PrefsPath, content);

        using var store = Open();

        // The fallback of -1 is no row's expected value, so a key that was not read cannot pass
        // unnoticed.
        Assert.Equal(money, store.GetInt("Money", -1));
        Assert.Empty(_log.Lines);
        // A single entry shows that nothing was moved aside and no temporary file was left behind.
        Assert.Equal(["prefs.json"], _folder.Entries());
    }

    [Fact]
    public void ValuesThatAreNotWholeNumbersAreKeptAndWrittenBackAsTheyWere()
    {
        var others = new Dictionary<string, string>
        {
            ["Name"] = "\"x\"",
            ["Half"] = "1.5",
            ["Big"] = "2147483648",
            ["Tiny"] = "1e-400",
            ["Flag"] = "true",
            ["Nested"] = "{\"a\":[1,2,{\"b\":null}]}",
        };
        File.WriteAllText(PrefsPath,
            "{\"Money\": 5, " + string.Join(", ", others.Select(pair => $"\"{pair.Key}\": {pair.Value}")) + "}");

        using (var store = Open())
        {
            // A number too big for 32 bits reads as the nearest that fits, and is still written back as it was.
            Assert.Equal(new Dictionary<string, int> { ["Money"] = 5, ["Big"] = int.MaxValue }, store.Snapshot());
            // A string is kept for writing back but does not count as a preference, so the key
            // seems absent.
            Assert.False(store.HasKey("Name"));
            store.SetInt("Money", 6);
        }

        // Leaving the using block above disposed the store, and that saved the change; only now
        // does the file hold the 6.
        using var written = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(6, written.RootElement.GetProperty("Money").GetInt32());
        foreach (var (key, raw) in others)
        {
            // The raw text is compared because parsing would hide a change of spelling: 1e-400,
            // for one, would become 0 as a double.
            Assert.Equal(raw, written.RootElement.GetProperty(key).GetRawText());
        }

        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Range comes before wholeness: 2147483647.5 is not whole, yet it lies above the largest int
    /// and reads as that, while the 1.5 in the test above is no preference at all.
    /// </summary>
    [Theory]
    [InlineData("3000000000", int.MaxValue)]
    [InlineData("1e400", int.MaxValue)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("2147483647.5", int.MaxValue)]
    [InlineData("-3000000000", int.MinValue)]
    [InlineData("-1e400", int.MinValue)]
    public void ANumberTooBigForAPreferenceReadsAsTheNearestOneAndSaysSoWhenReplaced(string raw, int nearest)
    {
        // Both keys start with the same number. Money is then set and Other is left alone, which
        // separates replacing a value from merely carrying it along.
        File.WriteAllText(PrefsPath, "{\"Money\": " + raw + ", \"Other\": " + raw + "}");

        using (var store = Open())
        {
            Assert.Equal(nearest, store.GetInt("Money", 50));
            Assert.True(store.HasKey("Money"));
            Assert.Equal(nearest, store.Snapshot()["Other"]);
            Assert.Empty(_log.Lines);
            // Sets the very value that reading already gave. It still replaces the larger number
            // in the file, so it must be logged and saved.
            store.SetInt("Money", nearest);
        }

        var line = Assert.Single(_log.Lines);
        Assert.Contains($"'Money' in {PrefsPath} held '{raw}', which is a number too big for a preference; it now " +
            $"holds {nearest}.", line);
        Assert.Equal(nearest, ReadBack("Money"));
        using var written = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(raw, written.RootElement.GetProperty("Other").GetRawText());
    }

    [Fact]
    public void ANumberSetOverAKeptValueSaysWhatItReplaced()
    {
        File.WriteAllText(PrefsPath, "{\"Money\": \"120\\nlots\"}");

        using (var store = Open())
        {
            store.SetInt("Money", 50);
            // By now Money holds an ordinary 50, so this second call replaces nothing worth
            // reporting and the log stays at one line.
            store.SetInt("Money", 51);
        }

        var line = Assert.Single(_log.Lines);
        Assert.Contains("'Money'", line);
        // The file holds a backslash and an n. The log quotes the raw JSON, with its quotation
        // marks, and doubles the backslash.
        Assert.Contains("'\"120\\\\nlots\"'", line);
        Assert.Contains("50", line);
        Assert.Equal(51, ReadBack("Money"));
    }

    [Fact]
    public void AFileWrittenByHandIsRead()
    {
        File.WriteAllText(PrefsPath, "{ \"Money\": -120,\n  \"SpeedLevel\":2 }");

        using var store = Open();

        Assert.Equal(-120, store.GetInt("Money", 0));
        Assert.Equal(2, store.GetInt("SpeedLevel", 0));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Opening moves the damaged file away, which frees the path, so the 7 is saved to a new file
    /// while the old bytes survive unchanged under the other name.
    /// </summary>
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
        var line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line);
        Assert.Contains(KeptAsidePath, line);
        Assert.Contains(reason, line);
        // The line stays short even for the row of over 1 MB, so the content must be quoted only
        // in part.
        Assert.True(line.Length < 400, line);
        Assert.Equal(7, ReadBack("Money"));
    }

    public static TheoryData<string, string> NotFiles => new()
    {
        { "folder", "a folder" },
        { "fifo", "a FIFO" },
        { "link to /dev/zero", "a device" },
        { "link to /dev/null", "a device" },
    };

    /// <summary>
    /// The kind of entry has to be settled before reading: /dev/zero never ends, and opening a FIFO
    /// for reading normally waits for a writer.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    [UnsupportedOSPlatform("windows")]
    public void SomethingThatIsNotAFileIsRefusedAndLeftAsItIs(string kind, string named)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                File.WriteAllText(Path.Combine(PrefsPath, "note.txt"), "keep me");
                break;
            case "fifo":
                Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", PrefsPath).WaitForExitOrKill());
                break;
            default:
                // The kind itself carries the target: cutting "link to " from "link to /dev/zero"
                // leaves /dev/zero.
                File.CreateSymbolicLink(PrefsPath, kind["link to ".Length..]);
                break;
        }

        var refused = Assert.Throws<PreferenceFileException>(Open);

        Assert.Contains(PrefsPath, refused.Message);
        Assert.Contains(named, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        // Unlike a damaged file, the entry is not moved aside, so it is still the only one in the
        // folder.
        Assert.Equal(["prefs.json"], _folder.Entries());
        if (kind == "folder") Assert.Equal("keep me", File.ReadAllText(Path.Combine(PrefsPath, "note.txt")));
        // Unusable must give the same answer without opening a store. Its text is trimmed to the
        // bare kind, so "it is a folder, not a file" becomes "a folder".
        Assert.Equal(named, FilePreferenceStore.Unusable(PrefsPath)?.Replace("it is ", "").Replace(", not a file", ""));
    }

    /// <summary>
    /// Null means usable, and that holds even when the folders leading to the file do not exist
    /// yet.
    /// </summary>
    [Theory]
    [InlineData("prefs.json")]
    [InlineData("missing/folder/prefs.json")]
    public void AFileOrNothingYetIsUsable(string name)
    {
        File.WriteAllText(PrefsPath, "{}");

        Assert.Null(FilePreferenceStore.Unusable(_folder.File(name)));
    }

    [Fact]
    public void ALaterDamagedFileNeverReplacesOneKeptAsideEarlier()
    {
        var first = "first damage"u8.ToArray();
        var second = "second damage"u8.ToArray();

        File.WriteAllBytes(PrefsPath, first);
        Open().Dispose();
        // The first opening moved the file away, so this creates a new one. The clock has not
        // moved, so both openings want the same name and the second has to add "-2".
        File.WriteAllBytes(PrefsPath, second);
        Open().Dispose();

        Assert.Equal(first, File.ReadAllBytes(KeptAsidePath));
        Assert.Equal(second, File.ReadAllBytes(KeptAsidePath + "-2"));
        Assert.Equal(2, _log.Lines.Length);
    }

    /// <summary>
    /// The name has 240 characters, and a suffix like the one in KeptAsidePath adds 23, making 263.
    /// </summary>
    [Fact]
    public void WhenTheFileCannotBeMovedAsideItIsNeverWrittenOver()
    {
        // The kept-aside name would pass the 255-byte limit on file names, so the move fails even for root.
        var path = _folder.File(new string('p', 240));
        var content = "{\"Money\": "u8.ToArray();
        File.WriteAllBytes(path, content);

        using (var store = new FilePreferenceStore(path, _log))
        {
            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 7);
            // Saving when due, flushing and the dispose at the end of the block are each a chance
            // to write, and none may touch the file. The value lives on in memory only.
            store.SaveIfDue(0.0);
            store.Flush();
            Assert.Equal(7, store.GetInt("Money", 0));
            Assert.False(store.IsSaved);
        }

        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.Equal([Path.GetFileName(path)], _folder.Entries());
        Assert.Contains("will not save", Assert.Single(_log.Lines));
    }

    /// <summary>
    /// Root may read a file whatever its mode, so the missing permission would have no effect
    /// there.
    /// </summary>
    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileWithoutReadPermissionIsKeptAside()
    {
        var content = Encoding.UTF8.GetBytes("{\"Money\": 120}");
        File.WriteAllBytes(PrefsPath, content);
        // Moving a file needs rights on its folder, not on the file itself, so it can be kept
        // aside although it cannot be read.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);

        using (var store = Open())
        {
            Assert.False(store.HasKey("Money"));
        }

        // The move keeps the mode, so permission has to be given back before the test can read the
        // content.
        File.SetUnixFileMode(KeptAsidePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(content, File.ReadAllBytes(KeptAsidePath));
        Assert.Contains(KeptAsidePath, Assert.Single(_log.Lines));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Reads through a second store, so the answer comes from the disk and not from the memory of
    /// the store that wrote it. Call it after that store is disposed. Its log lines are discarded
    /// and do not count in _log.
    /// </summary>
    private int ReadBack(string key)
    {
        using var reader = new FilePreferenceStore(PrefsPath, TextWriter.Null);
        return reader.GetInt(key, int.MinValue);
    }

    /// <summary>
    /// Saves go through AtomicFile.Write and the time is always OpenedAt. The caller owns the store
    /// and must dispose it.
    /// </summary>
    private FilePreferenceStore Open() =>
        new(PrefsPath, _log, (path, content) => AtomicFile.Write(path, content), () => OpenedAt);
}
