/*
 * Checks that FileIdentity.Same recognises two paths that lead to one file, however they are
 * spelled or linked, including files that do not exist yet. Each case builds the same small tree
 * of files and links in its own temporary folder, then compares one pair from Pairs. Hard links
 * are made through libc.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Suds.Engine.Tests.Persistence;

[UnsupportedOSPlatform("windows")]
public sealed class FileIdentityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>Each case makes its files under "real/" (which holds p.json) and names two paths.</summary>
    public static TheoryData<string, string, string, bool> Pairs => new()
    {
        { "one path twice", "real/p.json", "real/p.json", true },
        { "a hard link", "real/p.json", "real/hard.json", true },
        { "a link to the file", "real/p.json", "link.json", true },
        { "through a linked folder", "real/p.json", "linkdir/p.json", true },
        { "not made yet, through a linked folder", "real/new.json", "linkdir/new.json", true },
        { "not made yet, through . and ..", "real/new.json", "real/../real/./new.json", true },
        { "a dangling link and the file it would make", "real/gone.json", "dangling.json", true },
        { "two files", "real/p.json", "real/other.json", false },
        { "one name in two folders", "real/p.json", "other/p.json", false },
        { "two names not made yet", "real/new.json", "real/newer.json", false },
        { "a file and its folder", "real/p.json", "real", false },
    };

    /// <summary>
    /// Nothing creates new.json, newer.json or gone.json, so those cases must be settled from the
    /// paths and links alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void PathsAreTheSameFileWhenWritingOneChangesTheOther(string why, string a, string b, bool same)
    {
        Directory.CreateDirectory(_folder.File("real"));
        Directory.CreateDirectory(_folder.File("other"));
        File.WriteAllText(_folder.File("real", "p.json"), "{}");
        File.WriteAllText(_folder.File("real", "other.json"), "{}");
        File.WriteAllText(_folder.File("other", "p.json"), "{}");
        // link returns 0 on success. The two names then share one file with no link to follow, so
        // resolving paths cannot show that they match.
        Assert.Equal(0, Link(_folder.File("real", "p.json"), _folder.File("real", "hard.json")));
        File.CreateSymbolicLink(_folder.File("link.json"), _folder.File("real", "p.json"));
        // The relative target is resolved from the folder holding the link, not the working
        // directory, so linkdir/p.json reaches real/p.json.
        Directory.CreateSymbolicLink(_folder.File("linkdir"), "real");
        File.CreateSymbolicLink(_folder.File("dangling.json"), Path.Combine("real", "gone.json"));

        // Asked both ways round, since the answer must not depend on the order of the paths.
        Assert.True(same == FileIdentity.Same(_folder.File(a), _folder.File(b)), why);
        Assert.True(same == FileIdentity.Same(_folder.File(b), _folder.File(a)), why);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The paths go to libc as UTF-8 bytes, and a failed call returns -1.
    /// </summary>
    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string created);
}
