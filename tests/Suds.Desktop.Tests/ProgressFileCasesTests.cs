/*
 * Runs the built game against a table of odd progress files and paths, and against a few
 * situations that need a test of their own, such as two runs, a closed folder or a broken install.
 * A table entry arranges files in a fresh folder and gives the arguments; the theory finds it by
 * name, runs the game for one simulated second, compares the exit code and standard error, then
 * lets the entry inspect the folder. Stored, ReadAsItStands and Damaged build the entries that
 * share a shape. The link and FIFO helpers start the system's ln and mkfifo.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Suds.Desktop.Tests;

/// <summary>
/// Odd, damaged and unusable progress files and paths, each made in a fresh folder and run
/// against the built game: it starts or refuses as stated, in one line, and no value the file
/// held is lost.
/// </summary>
public sealed class ProgressFileCasesTests
{
    /// <param name="Arrange">Makes the files in the folder and gives the game's arguments.</param>
    /// <param name="Says">A piece of the one line on standard error; null when nothing is said.</param>
    /// <param name="Then">Checks what the folder holds after the run.</param>
    public sealed record Case(
        Func<TempFolder, string[]> Arrange,
        int ExitCode,
        string? Says,
        Action<TempFolder>? Then = null,
        bool DefaultPathInFolder = false);

    /// <summary>
    /// The cases also build on this name: a save goes first to it with ".tmp" added, and a damaged
    /// file is kept under it with ".broken-" and more added.
    /// </summary>
    private const string Prefs = "prefs.json";

    /// <summary>
    /// Keyed by the name the test runner shows. Entries are set through the indexer, so a repeated
    /// name would replace the earlier case without an error.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["speed level past the table"] =
            Stored("""{"Money":900,"SpeedLevel":999}""", "SpeedLevel (999)", ("SpeedLevel", 15), ("Money", 900)),
        ["speed level 0"] =
            Stored("""{"Money":900,"SpeedLevel":0}""", "SpeedLevel (0)", ("SpeedLevel", 1), ("Money", 900)),
        ["stack size level -5"] =
            Stored("""{"Money":900,"StackSizeLevel":-5}""", "StackSizeLevel (-5)", ("StackSizeLevel", 1),
            ("Money", 900)),
        ["income level 16"] =
            Stored("""{"Money":900,"RevenueLevel":16}""", "RevenueLevel (16)", ("RevenueLevel", 15), ("Money", 900)),
        ["station past its last bay"] =
            Stored("""{"Money":900,"carWash101":7}""", "carWash101 (7)", ("carWash101", 2), ("Money", 900)),
        ["station below its first bay"] =
            Stored("""{"Money":900,"carWash101":-1}""", "carWash101 (-1)", ("carWash101", 0), ("Money", 900)),
        ["a byte order mark"] = ReadAsItStands("\uFEFF{\"Money\":900,\"SpeedLevel\":3,\"IsFirstTime\":0}", 900, 3),
        ["a number written 1e2"] = ReadAsItStands("""{"Money":1e2,"SpeedLevel":2.0,"IsFirstTime":0}""", 100, 2),
        ["a key that is not a number"] = new(
            folder => Write(folder, """{"Money":900,"Name":"x","BuyZone705":1}"""), 0, null,
            folder =>
            {
                Assert.Equal(900, Read(folder, "Money"));
                Assert.Equal(1, Read(folder, "BuyZone705"));
                // The text under Name is no progress number, yet it must still be in the file
                // after the run, quotes included.
                Assert.Equal("\"x\"", RawValue(folder, "Name"));
            }),
        ["money lying in a pile"] =
            Stored("""{"Money":900,"carWashMoney101":5}""", null, ("carWashMoney101", 5), ("Money", 900)),
        ["a folder"] = new(folder => ["--prefs", MakeFolder(folder)], 2, "it is a folder", KeepsTheFolder),
        ["the folder ."] =
            new(folder => ["--prefs", Path.Combine(MakeFolder(folder), ".")], 2, "it is a folder", KeepsTheFolder),
        ["a FIFO"] = new(folder => ["--prefs", MakeFifo(folder.File(Prefs))], 2, "it is a FIFO", StillAFifo),
        ["a FIFO at the usual place"] = new(folder =>
        {
            // The usual place is suds/prefs.json under XDG_DATA_HOME, which DefaultPathInFolder
            // points at the test's folder.
            Directory.CreateDirectory(folder.File("suds"));
            MakeFifo(Path.Combine(folder.Path, "suds", Prefs));
            // No --prefs, so that the game looks in its usual place. The refusal then exits with
            // 1, where a bad path given on the command line exits with 2.
            return [];
        }, 1, "it is a FIFO", DefaultPathInFolder: true),
        ["a FIFO left at the name a save is written to first"] = new(folder =>
        {
            // Opening a FIFO to write waits for a reader, so a save that simply opened this name
            // would hang.
            MakeFifo(folder.File(Prefs + ".tmp"));
            return Write(folder, """{"Money":900}""");
        }, 0, null, SavedAsAFile(900)),
        ["a link left at the name a save is written to first"] = new(folder =>
        {
            File.WriteAllText(folder.File("other.txt"), "keep me");
            // A save that wrote through this link would overwrite other.txt, whose text is checked
            // afterwards.
            File.CreateSymbolicLink(folder.File(Prefs + ".tmp"), folder.File("other.txt"));
            return Write(folder, """{"Money":900}""");
        }, 0, null, folder =>
        {
            SavedAsAFile(900)(folder);
            Assert.Equal("keep me", File.ReadAllText(folder.File("other.txt")));
        }),
        ["a link to /dev/zero"] = new(folder =>
        {
            // Reading /dev/zero never reaches an end, so the game has to see what the link leads
            // to before it reads.
            File.CreateSymbolicLink(folder.File(Prefs), "/dev/zero");
            return ["--prefs", folder.File(Prefs)];
        }, 2, "it is a device"),
        ["an empty name"] = new(_ => ["--prefs", ""], 2, "--prefs needs a file name"),
        ["--dump onto the progress file"] =
            new(folder => [.. Write(folder, """{"Money":900}"""), "--dump", folder.File(Prefs)], 2,
            "--dump would write the same file as --prefs", Holds(("Money", 900))),
        ["--record onto the progress file"] =
            new(folder => [.. Write(folder, """{"Money":900}"""), "--record", folder.File(Prefs)], 2,
            "--record would write the same file as --prefs", Holds(("Money", 900))),
        ["--dump onto the recording"] =
            new(folder =>
            [.. Write(folder, """{"Money":900}"""), "--record", folder.File("run.txt"), "--dump",
            folder.File("run.txt")], 2, "--dump would write the same file as --record"),
        ["--dump onto a hard link of the progress file"] =
            new(folder => [.. Write(folder, """{"Money":900}"""), "--dump", HardLink(folder, "h.json")], 2,
            "--dump would write the same file as --prefs", Holds(("Money", 900))),
        ["--record onto a hard link of the progress file"] =
            new(folder => [.. Write(folder, """{"Money":900}"""), "--record", HardLink(folder, "h.json")], 2,
            "--record would write the same file as --prefs", Holds(("Money", 900))),
        ["--dump through a linked folder onto the progress file"] =
            new(folder => [.. Write(folder, """{"Money":900}"""), "--dump", LinkedFolder(folder, Prefs)], 2,
            "--dump would write the same file as --prefs", Holds(("Money", 900))),
        ["--dump through a linked folder onto a progress file not made yet"] =
            new(folder => ["--prefs", folder.File(Prefs), "--dump", LinkedFolder(folder, Prefs)], 2,
            "--dump would write the same file as --prefs"),
        ["--record onto a hard link of the recording's own dump"] = new(folder =>
        {
            // The recording has to exist before the run, as ln can only link to a file that is
            // there.
            File.WriteAllText(folder.File("run.txt"), "");
            return ["--prefs", folder.File(Prefs), "--record", folder.File("run.txt"), "--dump",
                HardLink(folder, "run.txt", "dump.json")];
        }, 2, "--dump would write the same file as --record"),
        ["--replay from a FIFO"] = new(folder => ["--replay", MakeFifo(folder.File("run.txt"))], 2, "it is a FIFO"),
        ["--replay from /dev/zero"] = new(_ => ["--replay", "/dev/zero"], 2, "it is a device"),
        ["--replay from a file past the size of any timeline"] = new(folder =>
        {
            // The inner block closes the file before the game is started on it.
            using (var file = File.Create(folder.File("run.txt")))
            {
                // The file begins as a timeline does, so that its size is what gets it refused.
                file.Write("timeline 2\nseed 1\n"u8);
                // That is 314,572,800 bytes, past the 256 MB the message names.
                file.SetLength(300L << 20); // sparse: no disk is spent on it
            }

            return ["--replay", folder.File("run.txt")];
        }, 2, "the timeline is longer than 256 MB"),
        ["--record into a FIFO"] =
            new(folder => ["--prefs", folder.File(Prefs), "--record", MakeFifo(folder.File("run.txt"))], 2,
            "it is a FIFO"),
        ["--dump into a FIFO"] =
            new(folder => ["--prefs", folder.File(Prefs), "--dump", MakeFifo(folder.File("dump.json"))], 2,
            "it is a FIFO"),
        ["a timeline saved over the progress file"] =
            Damaged(new TimelineText(seed: 3).Pref("Money", 2147483600).Hold(64).ToString(),
            "it begins 'timeline 1\\nseed 3\\npref"),
        ["a file over 1 MB"] = Damaged("{\"Name\":\"" + new string('x', 1 << 20) + "\"}", "larger than 1 MB"),
        ["a file cut short"] = Damaged("{\"Money\": 900, \"Speed", "not a valid JSON object at line 1"),
        ["an array"] = Damaged("[900, 2]", "not an object"),
        ["a file in place of the folder"] = new(folder =>
        {
            // The progress path leads through a plain file, so no folder can be made there and
            // each save fails.
            File.WriteAllText(folder.File("saves"), "not a folder");
            return ["--prefs", Path.Combine(folder.File("saves"), Prefs)];
        }, 1, "could not be saved"),
    };

    /// <summary>
    /// The theory is given names instead of the cases themselves, which hold delegates: each name
    /// shows as a test of its own, and the case is looked up when it runs.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void StartsOrRefusesAsStatedInOneLineAndLosesNothing(string name)
    {
        var @case = Cases[name];
        using var folder = new TempFolder();
        // Arrange runs here, before the game starts, since it makes the files that its arguments
        // name.
        string[] args = ["--headless", "--seconds", "1", .. @case.Arrange(folder)];
        // A case without --prefs would otherwise use the data folder of whoever runs the tests.
        var environment = @case.DefaultPathInFolder
            ? new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path } : null;

        var run = SudsProcess.Run(args, environment);

        // The message carries standard error, so a wrong exit code shows at once what the game
        // said.
        Assert.True(run.ExitCode == @case.ExitCode, $"exit {run.ExitCode}: {run.Stderr}");
        if (@case.Says is null)
        {
            Assert.Empty(run.StderrLines);
        }
        else
        {
            // A save that fails all run says so when it first fails and once more at quit.
            Assert.Contains(@case.Says, run.StderrLines[^1]);
            Assert.True(run.StderrLines.Length <= 2, run.Stderr);
            // The limit keeps a message from quoting a whole damaged file, one of which is over 1
            // MB.
            Assert.All(run.StderrLines, line => Assert.True(line.Length < 400, line));
        }

        @case.Then?.Invoke(folder);
    }

    [LockedOutFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AnOutputBesideAProgressFileInAFolderClosedToTheGameGetsOneLine()
    {
        using var folder = new TempFolder();
        // The game runs from its own copy, and the test's folder is open, so only "closed" is shut.
        var game = GameCopy.Assembly(GameCopy.Make(folder));
        // Mode 755: another user may enter and list the folder but not write to it.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        // The copied game gets 755 for folders and 644 for files, so that another user can load
        // it.
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(entry, Directory.Exists(entry) ? (UnixFileMode)0b111_101_101
                : (UnixFileMode)0b110_100_100);
        }

        // Made only after the loop above, which would have opened it to others.
        Directory.CreateDirectory(folder.File("closed"));
        // Without a launcher the game runs as this same user, so even the owner's rights are
        // removed. With one it runs as another user, and rights for the owner alone already shut
        // it out.
        File.SetUnixFileMode(folder.File("closed"), LockedOutFactAttribute.Launcher is null ? UnixFileMode.None
            : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // Only the progress file lies in the closed folder; the recording goes to the open one, so
        // the complaint has to name --prefs. HOME is set so that the game does not turn to the
        // home of the user running the tests.
        var run =
            SudsProcess.Run(game,
            ["--headless", "--seconds", "1", "--prefs", folder.File("closed", Prefs), "--record",
            folder.File("run.txt")],
            new Dictionary<string, string?> { ["HOME"] = folder.Path }, LockedOutFactAttribute.Launcher);

        // Opened again before the first assertion, so that the folder can be cleaned up even if
        // one fails.
        File.SetUnixFileMode(folder.File("closed"), UnixFileMode.UserRead | UnixFileMode.UserWrite
            | UnixFileMode.UserExecute);
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("--prefs", Assert.Single(run.StderrLines));
        Assert.Contains("Permission denied", run.Stderr);
    }

    [Fact]
    public void ASecondGameOnOneProgressFileSaysSoInOneLineAndLeavesTheFileToTheFirst()
    {
        using var folder = new TempFolder();
        Write(folder, """{"Money":900}""");
        // This test process plays the game already running on the file.
        using var first = new Suds.Engine.FilePreferenceStore(folder.File(Prefs), TextWriter.Null);

        var run = SudsProcess.Run(["--headless", "--seconds", "1", "--prefs", folder.File(Prefs)]);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("Another game is using " + folder.File(Prefs), Assert.Single(run.StderrLines));
        // The exact text is compared, so even a rewrite with the same values would fail.
        Assert.Equal("""{"Money":900}""", File.ReadAllText(folder.File(Prefs)));
    }

    [Fact]
    public void TheOverflowReproFillsTheWalletToTheLargestBalanceAndNoFurther()
    {
        using var folder = new TempFolder();
        var timeline = Path.Combine(AppContext.BaseDirectory, "Timelines", "overflow.timeline");

        // Headless with no --seconds: the run ends with the timeline.
        var run = SudsProcess.Run(["--headless", "--replay", timeline, "--dump", folder.File("end.json")]);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // Said once, though the timeline keeps earning past the cap.
        Assert.Equal(["The balance is full at $2147483647; earnings past it are lost until some is spent."],
            run.StderrLines);
        // The same number as in the message, 2147483647: one more would wrap an int round to a
        // negative balance.
        Assert.Equal(int.MaxValue, StateDumpFile.Read(folder.File("end.json")).Balance);
    }

    [Fact]
    public void AHeadlessRecordingWritesItsEmptyFramesAsAFewLinesAndReplaysToTheSameState()
    {
        using var folder = new TempFolder();
        var record = SudsProcess.Run(["--headless", "--seconds", "30", "--seed", "4", "--prefs", folder.File(Prefs),
            "--record", folder.File("run.txt"), "--dump", folder.File("live.json")]);
        // The recording must be finished first. No seed is passed here, so the replay has to take
        // it from the recording.
        var replay =
            SudsProcess.Run(["--headless", "--replay", folder.File("run.txt"), "--dump", folder.File("replayed.json")]);

        Assert.True(record.ExitCode == 0, record.Stderr);
        Assert.True(replay.ExitCode == 0, replay.Stderr);
        var lines = File.ReadAllLines(folder.File("run.txt"));
        Assert.Equal("timeline 2", lines[0]);
        // Thirty seconds at 60 frames each are 1800 frames; a line for each would go far past 200.
        Assert.True(lines.Length < 200, $"{lines.Length} lines for 1800 frames");
        Assert.Equal(File.ReadAllText(folder.File("live.json")), File.ReadAllText(folder.File("replayed.json")));
    }

    /// <summary>
    /// Each row swaps one piece of the asset's text for a value that play could not bear, and gives
    /// the words the message must hold. 1e400 is past the range of a double. The row with "{"
    /// stands for an empty file.
    /// </summary>
    [Theory]
    [InlineData("\"radius\": 160", "\"radius\": 1e400", "joystickSettings.radius must be a finite number")]
    [InlineData("\"values\": [5, 5.75", "\"values\": [0, 5.75", "speedSettings.values[0] must be greater than 0")]
    [InlineData("\"values\": [4, 6, 8", "\"values\": [-4, 6, 8", "stackSizeSettings.values[0] must not be negative")]
    [InlineData("\"values\": [3, 4, 5", "\"values\": [-12, 4, 5", "revenueSettings.values[0] must not be negative")]
    [InlineData("{", "", "not valid settings (line 1)")]
    public void ASettingsAssetThatWouldBreakPlayStopsTheGameWithOneLineNamingTheField(string find, string replace,
        string says)
    {
        using var folder = new TempFolder();
        var install = GameCopy.Make(folder);
        var asset = GameCopy.SettingsAsset(install);
        var text = File.ReadAllText(asset);
        var broken = find == "{" ? "" : text.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing. Without this check, an asset
        // edited later would leave the test running on sound settings.
        Assert.NotEqual(text, broken);
        File.WriteAllText(asset, broken);

        var run =
            SudsProcess.Run(GameCopy.Assembly(install),
            ["--headless", "--seconds", "1", "--prefs", folder.File(Prefs)]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(says, Assert.Single(run.StderrLines));
        // The settings are refused before any progress is stored.
        Assert.False(File.Exists(folder.File(Prefs)));
    }

    /// <summary>
    /// A file the game can read, perhaps with a value out of range: it exits with 0, says the given
    /// piece or nothing, and leaves the listed values. Values out of range come back at the nearest
    /// allowed one, so SpeedLevel 999 is stored as 15 and 0 as 1.
    /// </summary>
    private static Case Stored(string content, string? says, params (string Key, int Value)[] after) =>
        new(folder => Write(folder, content), 0, says, Holds(after));

    // Nothing changes (the tutorial was shown before), so the file is not even written: the game's state shows what it
    // read.
    private static Case ReadAsItStands(string content, int money, int speedLevel) =>
        new(folder => [.. Write(folder, content), "--dump", folder.File("state.json")], 0, null, folder =>
        {
            // Bytes are compared because reading as text would drop a byte order mark, which one
            // of these cases has to keep.
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(content), File.ReadAllBytes(folder.File(Prefs)));
            var state = StateDumpFile.Read(folder.File("state.json"));
            // The dump shows how the numbers were read: 1e2 as 100 and 2.0 as 2.
            Assert.Equal((money, speedLevel), (state.Balance, state.SpeedLevel));
        });

    /// <summary>
    /// Returns a check to be run later: the expected values are fixed when the table is built, the
    /// folder comes with the run. Keys that are not listed go unchecked.
    /// </summary>
    private static Action<TempFolder> Holds(params (string Key, int Value)[] expected) => folder =>
    {
        foreach (var (key, value) in expected) Assert.Equal(value, Read(folder, key));
    };

    private static Action<TempFolder> SavedAsAFile(int money) => folder =>
    {
        // A target here would mean that the link from the temporary name had been moved into place
        // as the progress file.
        Assert.Null(new FileInfo(folder.File(Prefs)).LinkTarget);
        Assert.Equal(money, Read(folder, "Money"));
        // Nothing may stay at the temporary name, be it a file, a FIFO or a link that leads
        // somewhere.
        Assert.False(Path.Exists(folder.File(Prefs + ".tmp")));
    };

    /// <summary>
    /// Returns the arguments that point the game at the file, so a case can end with this call or
    /// spread it and add more options.
    /// </summary>
    private static string[] Write(TempFolder folder, string content)
    {
        File.WriteAllText(folder.File(Prefs), content);
        return ["--prefs", folder.File(Prefs)];
    }

    private static int Read(TempFolder folder, string key) => StoredPreferences.ReadInt(folder.File(Prefs), key);

    /// <summary>
    /// The value as written in the JSON, for those that ReadInt cannot give as a number.
    /// </summary>
    private static string RawValue(TempFolder folder, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.File(Prefs)));
        return document.RootElement.GetProperty(key).GetRawText();
    }

    private static string MakeFolder(TempFolder folder)
    {
        var path = folder.File(Prefs);
        Directory.CreateDirectory(path);
        // The note lets KeepsTheFolder tell an untouched folder from one that was emptied or made
        // anew.
        File.WriteAllText(Path.Combine(path, "note.txt"), "keep me");
        return path;
    }

    private static void KeepsTheFolder(TempFolder folder)
    {
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(folder.File(Prefs), "note.txt")));
        // The folder is the sole entry, so the refused run left no temporary or set-aside file
        // beside it.
        Assert.Equal([folder.File(Prefs)], Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The progress file must exist by now. The cases spread Write earlier in the same list, and
    /// list elements are evaluated from left to right.
    /// </summary>
    private static string HardLink(TempFolder folder, string name) => HardLink(folder, Prefs, name);

    /// <summary>
    /// A hard link is a second name for the same file with no path leading back to the first, so
    /// comparing resolved paths cannot reveal it.
    /// </summary>
    private static string HardLink(TempFolder folder, string existing, string name)
    {
        using var ln = Process.Start("ln", [folder.File(existing), folder.File(name)]);
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
        return folder.File(name);
    }

    // "linked" leads to the test's folder, so "linked/NAME" is the file NAME beside the progress file.
    private static string LinkedFolder(TempFolder folder, string name)
    {
        Directory.CreateDirectory(folder.File("sub"));
        Directory.CreateSymbolicLink(folder.File("sub", "linked"), folder.Path);
        // The file itself need not exist: one case asks for a progress file that is not made yet.
        return folder.File("sub", "linked", name);
    }

    /// <summary>
    /// Returns the path so that the call can stand inside an argument list. The exit code is
    /// checked because without the FIFO the game would meet a missing file and the case would test
    /// something else.
    /// </summary>
    internal static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private static void StillAFifo(TempFolder folder)
    {
        Assert.Equal([folder.File(Prefs)], Directory.GetFileSystemEntries(folder.Path));
        // A save in its place would have a length above 0. The length comes from the file's
        // metadata, so the FIFO is not opened, which would wait for a writer.
        Assert.Equal(0, new FileInfo(folder.File(Prefs)).Length);
    }

    // The damaged file is kept whole beside a fresh one that holds the start money.
    private static Case Damaged(string content, string says) => new(folder => Write(folder, content), 0, says, folder =>
    {
        // Single allows one kept copy, and the whole content is compared, so a file cut or
        // re-encoded on the way would fail.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, Prefs + ".broken-*"))));
        Assert.Equal(Suds.Game.SudsGame.StartMoney, Read(folder, "Money"));
    });
}
