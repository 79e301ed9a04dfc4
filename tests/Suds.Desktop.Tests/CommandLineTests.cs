/*
 * Checks how the program answers its command line, by running it as a process and reading its exit
 * code and output. Bad options must end with code 2 and a single line on stderr, before any
 * window, progress file or display connection matters. The version option must print just the
 * number the build sets. Helpers at the end supply a display that accepts connections but stays
 * silent, and find the repository's root folder.
 */
namespace Suds.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Attribute arguments must be constants, but the temporary folder is known only once a test
    /// runs. The rows therefore carry these marks, which the test swaps for real paths.
    /// </summary>
    private const string MissingFolder = "{missing}";
    private const string Timeline = "{timeline}";
    private const string WindowSettings = "{settings}";
    private const string DataFolder = "{data}";

    /// <summary>
    /// In each row the first text is what the error line must contain, and the rest are the
    /// arguments as typed. Where two options clash, the first text tells which of them the message
    /// has to name.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "--seconds", "abc")]
    [InlineData("--seconds", "--seconds", "-1")]
    [InlineData("--seconds", "--seconds", "0")]
    [InlineData("--seconds", "--seconds", "NaN")]
    [InlineData("--seconds", "--seconds", "Infinity")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--seed", "--seed", "ten")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--edges", "--edges", "fxaa")]
    [InlineData("--edges", "--edges")]
    [InlineData("--redraw", "--redraw", "some")]
    [InlineData("--redraw", "--redraw")]
    [InlineData("--screenshot", "--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "--screenshot", MissingFolder + "/shot.png")]
    [InlineData("--screenshot", "--screenshot", "shot.bmp")]
    [InlineData("--record", "--headless", "--record", MissingFolder + "/run.txt")]
    [InlineData("--record", "--headless", "--record")]
    [InlineData("--dump", "--headless", "--dump", MissingFolder + "/state.json")]
    [InlineData("--dump", "--dump", WindowSettings)]
    [InlineData("--record", "--record", WindowSettings)]
    [InlineData("--replay", "--headless", "--replay", MissingFolder + "/run.txt")]
    [InlineData("--prefs", "--headless", "--replay", Timeline, "--prefs", "prefs.json")]
    [InlineData("--seed", "--headless", "--replay", Timeline, "--seed", "4")]
    [InlineData("--record", "--headless", "--replay", Timeline, "--record", Timeline)]
    [InlineData("--dump", "--headless", "--replay", Timeline, "--dump", Timeline)]
    [InlineData("--autoplay", "--headless", "--replay", Timeline, "--autoplay")]
    [InlineData("--economy", "--headless", "--economy")]
    [InlineData("--economy", "--headless", "--economy", MissingFolder + "/economy.json")]
    [InlineData("--economy", "--headless", "--dump", "same.json", "--economy", "same.json")]
    [InlineData("--report", "--headless", "--report", "report.png")]
    [InlineData("the log file", "--headless", "--dump", "prefs.log")]
    [InlineData("the start-up profile", "--dump", DataFolder + "/suds/startup.jitprofile")]
    [InlineData("--stations", "--headless", "--stations", "0")]
    [InlineData("--stations", "--headless", "--stations", "1001")]
    [InlineData("--stations", "--headless", "--stations", "two")]
    [InlineData("--stations", "--headless", "--stations", "3", "--autoplay")]
    [InlineData("--stations", "--headless", "--stations", "3", "--record", "run.txt")]
    [InlineData("--away", "--headless", "--away", "-5")]
    [InlineData("--away", "--headless", "--away", "NaN")]
    [InlineData("--away", "--headless", "--away", "60", "--replay", Timeline)]
    [InlineData("--away", "--headless", "--away", "60", "--record", "run.txt")]
    public void ABadOptionExitsWithCode2AndOneLineNamingIt(string named, params string[] args)
    {
        using var folder = new TempFolder();
        // A real, readable recording, so the replay rows are refused for the option beside it and
        // not for a bad file.
        var timeline = new TimelineText(seed: 1).Hold(1).Save(folder.File("run.txt"));
        // The table's arguments go last, so an option missing its value really is missing one.
        // A replay takes no progress file, so the rows that replay bring their own --prefs if any.
        List<string> resolved = args.Contains("--replay") ? [] : ["--prefs", folder.File("prefs.json")];
        // Marks may be part of an argument: "{missing}/shot.png" becomes a path in a folder that
        // was never created. The settings path ends in "prefs.settings.json", which does not
        // contain "prefs.json", so the later replacement leaves it whole. Names with no mark, such
        // as "shot.bmp", are passed as they stand.
        resolved.AddRange(args.Select(arg => arg
            .Replace(MissingFolder, folder.File("not-there"))
            .Replace(Timeline, timeline)
            .Replace(WindowSettings, folder.File("prefs.settings.json"))
            .Replace("prefs.json", folder.File("prefs.json"))
            .Replace("prefs.log", folder.File("prefs.log"))
            .Replace(DataFolder, folder.File("data"))));

        // Without a display, a wrongly accepted window run ends at once instead of playing.
        var run =
            SudsProcess.Run(resolved, new Dictionary<string,
            string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = folder.File("data") });

        Assert.Equal(2, run.ExitCode);
        // Exactly one line: a stack trace or a usage text after the message would fail here.
        var line = Assert.Single(run.StderrLines);
        Assert.Contains(named, line);
        Assert.Empty(run.Stdout);
        // A refused command line must not leave a progress file behind.
        Assert.False(File.Exists(folder.File("prefs.json")));
    }

    [Fact]
    public void AMistakeEndsAtOnceThoughTheDisplayNamedNeverAnswers()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        // An X server's port that takes the connection and never says a word.
        using var silent = SilentXServer(out var display);
        using var folder = new TempFolder();

        // The data folder is redirected too, so the run stays out of the user's own files. A
        // program that opened the display before checking its options would wait on the silent
        // listener.
        var run = SudsProcess.Run(["--prefs", folder.File("prefs.json"), "--bogus"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["XDG_DATA_HOME"] = folder.File("data") });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--bogus", Assert.Single(run.StderrLines));
    }

    [Fact]
    public void VersionPrintsTheOneVersionTheBuildSetsAndNothingElse()
    {
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        // Single throws unless the build file holds exactly one Version element, so a second one
        // cannot go unnoticed.
        var version = props.Descendants("Version").Single().Value;

        var run = SudsProcess.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal([version], run.StdoutLines);
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
    }

    /// <summary>
    /// Returns a started listener, which the caller must dispose, and the display name that leads
    /// to it. Nothing ever accepts: the system completes the connection from the listener's
    /// backlog, and the client then waits for a reply.
    /// </summary>
    private static System.Net.Sockets.TcpListener SilentXServer(out string display)
    {
        for (var number = 150; number < 250; number++)
        {
            // X display N listens on TCP port 6000 + N, so display 150 is port 6150. Naming the
            // host in the display text makes the client use TCP instead of a local socket.
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 6000 + number);
            try
            {
                listener.Start();
                display = $"127.0.0.1:{number}";
                return listener;
            }
            catch (System.Net.Sockets.SocketException)
            {
                // The port is taken: let go of this listener and try the next number.
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("no free X server port from 6150 to 6249");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in to the nearest one holding
        // Directory.Build.props, so the test output must lie somewhere below the repository root.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))) folder = folder.Parent!;
        return folder.FullName;
    }
}
