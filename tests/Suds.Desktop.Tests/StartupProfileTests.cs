/*
 * Runs the game with its data folder moved into a temporary one and looks at what happens to
 * startup.jitprofile there. Window runs must start cleanly over missing, damaged or odd profiles,
 * runs that end before their window opens must leave an existing profile as it was, and headless
 * or station runs must not create one.
 */
using Suds.Engine;

namespace Suds.Desktop.Tests;

/// <summary>
/// The start-up profile in the game's data folder: the methods a window's start compiled, read
/// back by the next start. Whatever lies there, the game starts as it would without it.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class StartupProfileTests
{
    /// <summary>
    /// What lies at the profile's path before the run under test.
    /// </summary>
    public enum Found
    {
        Nothing,
        RandomBytes,
        AProfileCutShort,
        AFifo,
    }

    [DisplayTheory]
    [InlineData(Found.Nothing)]
    [InlineData(Found.RandomBytes)]
    [InlineData(Found.AProfileCutShort)]
    [InlineData(Found.AFifo)]
    public void AWindowRunStartsWhateverProfileItFindsAndLeavesItsOwn(Found found)
    {
        using var folder = new TempFolder();
        // Points the game at the test's folder, so the profile in the user's own data folder plays
        // no part.
        var data = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path };
        var profile = Path.Combine(folder.Path, "suds", "startup.jitprofile");
        // With Found.Nothing the folder is missing too, and the game has to create it.
        if (found != Found.Nothing) Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        switch (found)
        {
            case Found.RandomBytes:
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes in every run, so a failure can be repeated.
                new Random(27).NextBytes(bytes);
                File.WriteAllBytes(profile, bytes);
                break;
            case Found.AProfileCutShort:
                // A first, undisturbed run makes a real profile, of which the first half is then
                // kept: valid at its start and broken off in the middle.
                Assert.Equal(0, SudsProcess.Run(["--seconds", "0.5"], data).ExitCode);
                var whole = File.ReadAllBytes(profile);
                File.WriteAllBytes(profile, whole[..(whole.Length / 2)]);
                break;
            case Found.AFifo:
                ProgressFileCasesTests.MakeFifo(profile);
                break;
        }

        var run = SudsProcess.Run(["--seconds", "0.5"], data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        // Lines about audio are let through, since a test machine may have no sound device; any
        // other line fails.
        Assert.DoesNotContain(run.StderrLines, line => !line.Contains("audio", StringComparison.Ordinal));
        // A FIFO must still be one afterwards. Its kind is asked for without opening it, which
        // could block.
        if (found == Found.AFifo) Assert.Equal(FileKind.Fifo, PathKind.Of(profile));
        else Assert.True(new FileInfo(profile).Length > 1000, "The run left no profile of its start.");
    }

    // No display is needed: the window never opens in either.
    [Theory]
    [InlineData(ExitCodes.Usage, "--seconds", "abc")]
    [InlineData(ExitCodes.Failure, "--seconds", "0.5")]
    public void ARunEndingInAMistakeOrWithoutItsWindowLeavesTheLastStartsProfile(int exitCode, params string[] args)
    {
        using var folder = new TempFolder();
        var profile = Path.Combine(folder.Path, "suds", "startup.jitprofile");
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        // Stands for the last start's profile: the runtime takes it for damaged and starts without it.
        var last = new byte[4096];
        new Random(27).NextBytes(last);
        File.WriteAllBytes(profile, last);

        var run = SudsProcess.Run(args, new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = folder.Path,
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });

        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}; stderr: {run.Stderr}");
        // The bytes must match exactly, so a profile rewritten by the failed start would be
        // noticed.
        Assert.Equal(last, File.ReadAllBytes(profile));
        // No file ending in .kept may stay behind beside the profile.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(profile)!, "*.kept"));
    }

    /// <summary>
    /// The second row does open a window, so a window alone is not enough for a profile to be kept.
    /// </summary>
    [DisplayTheory]
    [InlineData("--headless", "--seconds", "1")]
    [InlineData("--stations", "3", "--seconds", "0.5")]
    public void ARunWithoutAPlayersWindowKeepsNoProfile(params string[] args)
    {
        using var folder = new TempFolder();

        var run = SudsProcess.Run(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path });

        Assert.Equal(0, run.ExitCode);
        Assert.False(File.Exists(Path.Combine(folder.Path, "suds", "startup.jitprofile")));
    }
}
