/*
 * Provokes start-up failures in child processes through the environment or a spoiled copy of the
 * game, then checks the exit code, the error line and the absence of a progress file. The last two
 * tests call the checks behind those messages directly, GraphicsLibraryCheck and DisplayCheck,
 * with made-up answers, so they need neither a broken system nor a display.
 */
namespace Suds.Desktop.Tests;

/// <summary>
/// A window that cannot open, for want of a display or of the graphics library, ends the run
/// with one line naming the cause and exit code 1 (raylib itself would crash), and the log
/// beside the progress file keeps that line.
/// </summary>
public sealed class StartupFailureTests
{
    // No test machine runs an X server this high.
    private const string NoServer = ":7391";

    /// <summary>
    /// What is done to the copied game before it starts.
    /// </summary>
    public enum Break
    {
        Nothing,
        RemoveGraphicsLibrary,
        DamageGraphicsLibrary,
    }

    /// <summary>
    /// The two library rows also name a display without a server, yet expect the library's message.
    /// The library therefore has to be checked before the display, and the run has to stop at the
    /// first problem.
    /// </summary>
    [Theory]
    [InlineData(NoServer, null, Break.Nothing, "no X server answers at DISPLAY=" + NoServer)]
    [InlineData(null, "wayland-7", Break.Nothing, "only Wayland is running")]
    [InlineData(NoServer, null, Break.RemoveGraphicsLibrary, "libraylib.so is missing from")]
    [InlineData(NoServer, null, Break.DamageGraphicsLibrary, "libraylib.so cannot be loaded (")]
    public void AWindowThatCannotOpenEndsWithOneLineNamingTheCause(string? display, string? wayland, Break broken,
        string named)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // The library is deleted or overwritten below, so the test works on a copy and leaves the
        // build that other tests run untouched.
        var install = GameCopy.Make(folder);
        foreach (var library in Directory.GetFiles(install, "libraylib.so", SearchOption.AllDirectories))
        {
            if (broken == Break.RemoveGraphicsLibrary) File.Delete(library);
            if (broken == Break.DamageGraphicsLibrary) File.WriteAllText(library, "not a library");
        }

        var prefs = folder.File("prefs.json");

        var run = SudsProcess.Run(GameCopy.Assembly(install), ["--seconds", "1", "--prefs", prefs],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.StderrLines);
        Assert.Contains(named, line);
        Assert.StartsWith("suds: ", line);
        Assert.Empty(run.Stdout);
        // The run must fail before it saves any progress.
        Assert.False(File.Exists(prefs));
        // The log opens with a header, so the error is looked for as its last line.
        Assert.Equal(line, File.ReadAllLines(folder.File("prefs.log"))[^1]);
    }

    [DisplayFact]
    public void ADriverThatRefusesTheGlContextEndsWithOneLineInsteadOfACrash()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");

        // Mesa then offers OpenGL 2.1 only: raylib, asking for 3.3, crashed here (exit 139).
        var run = SudsProcess.Run(["--seconds", "1", "--prefs", prefs],
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1",
                ["MESA_GLSL_VERSION_OVERRIDE"] = "120" });

        // A crash would end with another code, so 1 shows that the game noticed the refusal and
        // stopped by itself.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("refused the OpenGL 3.3 context", Assert.Single(run.StderrLines));
        Assert.False(File.Exists(prefs));
    }

    /// <summary>
    /// The advice depends on the loader's reason: a missing GLIBC version calls for a newer system,
    /// another failure for a new install. The reason is quoted in full in both.
    /// </summary>
    [Theory]
    [InlineData("/lib/x86_64-linux-gnu/libc.so.6: version `GLIBC_2.38' not found (required by libraylib.so)",
        "needs a newer system than this one", "glibc 2.35 or newer")]
    [InlineData("libm.so.6: cannot open shared object file: No such file or directory",
        "cannot be loaded (libm.so.6: cannot open", "reinstall the game")]
    public void ALibraryTheSystemCannotLoadIsNamedWithTheLoadersReason(string reason, string says, string advice)
    {
        var line = GraphicsLibraryCheck.Unloadable("/games/suds/libraylib.so", reason);

        Assert.Contains(says, line);
        Assert.Contains(advice, line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// A null answer means that the X11 library could not be loaded to ask. DISPLAY decides when it
    /// is set, even beside a Wayland display, and an empty variable counts as unset.
    /// </summary>
    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", null, false, "no X server answers at DISPLAY=:0")]
    [InlineData(":0", null, null, "libX11.so.6 is missing")]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(null, "wayland-0", true, "only Wayland is running")]
    [InlineData("", "", true, "no display found")]
    public void TheDisplayIsCheckedAsTheWindowWillUseIt(string? display, string? wayland, bool? serverAnswers,
        string? named)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();

        // The environment and the server's answer come in as functions, and the second one notes
        // which display it was asked about.
        var problem = DisplayCheck.Problem(name => environment.GetValueOrDefault(name), usesX11: true, shown =>
        {
            asked.Add(shown);
            return serverAnswers;
        });

        if (named is null) Assert.Null(problem);
        else Assert.Contains(named, problem);
        // The server is asked once, with the value of DISPLAY, or not at all when that is empty.
        // In the Wayland row the prepared answer of true therefore plays no part.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : [display], asked);
    }
}
