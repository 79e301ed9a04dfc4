using Suds.Desktop.Frames;
using Suds.Desktop.Input;
using Suds.Desktop.Settings;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Engine.Replays;
using Suds.Game;
using Suds.Game.Autoplay;
using Suds.Game.Diagnostics;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Scenes;

namespace Suds.Desktop;

/// <summary>One run of the game: settings, progress, the input path, the loop, and saving on the way out.</summary>
public static class Session
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        using var log = RunLog.Open(LogPath(options), errors);
        return Run(options, output, log);
    }

    /// <summary>Beside the progress file the run uses; a replay or the stress scene uses none, so keeps no log.</summary>
    public static string? LogPath(LaunchOptions options)
    {
        if (options.ReplayPath is not null || options.Stations is not null) return null;
        var progress = Path.GetFullPath(options.PreferencesPath ?? PreferenceFileLocation.Default());
        // Nothing is written beside a progress path that is a folder, a FIFO or a device.
        return FilePreferenceStore.Unusable(progress) is null ? RunLog.PathBeside(progress) : null;
    }

    private static int Run(LaunchOptions options, TextWriter output, RunLog log)
    {
        var errors = log.Errors;
        // Asking the driver for a context takes as long as its start, tens of milliseconds with
        // software GL: begun now, it overlaps reading the timeline and the settings.
        var windowCheck = options.Headless ? null : Task.Run(WindowProblem);
        // A timeline is read whole first, so a damaged one stops the run before anything starts.
        Timeline? replay = null;
        if (options.ReplayPath is { } replayPath && !TryReadTimeline(replayPath, errors, out replay)) return ExitCodes.Usage;

        SettingsInstaller settings;
        try
        {
            settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        }
        catch (SettingsException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.Failure;
        }

        if (windowCheck?.GetAwaiter().GetResult() is { } noWindow)
        {
            errors.WriteLine(noWindow);
            return ExitCodes.Failure;
        }

        // A replay starts from the progress in its timeline and never touches the player's file.
        // So does the stress scene, from its own.
        FilePreferenceStore? file = null;
        if (replay is null && options.Stations is null && OpenProgress(options, errors, out file) is { } refused) return refused;
        using var quit = new QuitSignals();
        var store = (IPreferenceStore?)file ?? new MemoryPreferenceStore(replay?.Preferences ?? StressScene.Progress(options.Stations!.Value));
        var seed = replay?.Seed ?? options.Seed;
        Recording? recording = null;
        int exitCode;
        try
        {
            if (options.RecordPath is { } recordPath)
            {
                // The snapshot is taken before the game starts, since starting it writes progress.
                recording = Recording.Start(recordPath, seed, store.Snapshot(), errors);
                if (recording is null) return ExitCodes.Failure;
            }

            var feed = new InputFeed(new VirtualInputBackend());
            // The game builds on a worker while the window opens and compiles its shaders, which
            // take about as long; nothing else touches it until the loop takes it.
            var building = Task.Run(() => SudsGame.Create(store, settings, seed, errors, new GameLog(errors), feed.Backend, options.Stations));
            IFrameSource source = replay is not null ? new TimelineFrames(replay)
                : options.Headless ? new HeadlessFrames()
                : new RaylibInput();
            if (options.Autoplay) source = new AutoplayFrames(source, building);
            var frames = new FrameFeeder(source, feed, recording, logEconomy: options.EconomyPath is not null);
            try
            {
                exitCode = options.Headless
                    ? HeadlessLoop.Run(Built(building), frames, file, options.Seconds, quit, output)
                    : RunWindow(building, frames, file, options, quit, errors);
                if (options.DumpPath is { } dumpPath && !TryWriteFile(dumpPath, "dump", stream => StateDump.Write(stream, Built(building)), errors)) exitCode = FailedUnlessFailing(exitCode);
                if (options.EconomyPath is { } economyPath && !TryWriteFile(economyPath, "economy", stream => EconomyFile.Write(stream, frames.EconomyOf(Built(building)).ToRecord()), errors)) exitCode = FailedUnlessFailing(exitCode);
            }
            finally
            {
                // The game may write progress as it shuts down; the store flushes it after.
                Built(building).Dispose();
            }

            recording?.Dispose();
            if (recording is { Failed: true }) exitCode = FailedUnlessFailing(exitCode);
        }
        finally
        {
            recording?.Dispose();
            file?.Dispose();
        }

        // Retried all run long; a quit that still leaves it unsaved must not look like success.
        if (file is { IsSaved: false })
        {
            errors.WriteLine($"suds: the progress of this run could not be saved to {file.Path} ({file.SaveProblem}).");
            exitCode = FailedUnlessFailing(exitCode);
        }

        return exitCode;
    }

    /// <returns>Null when the file is open; else the exit code, after one line saying why.</returns>
    // raylib would crash, or die in a stack trace, on each of these.
    private static string? WindowProblem() =>
        GraphicsLibraryCheck.Problem()
        ?? DisplayCheck.Problem(Environment.GetEnvironmentVariable)
        ?? (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? GlContextCheck.Problem(display) : null);

    private static int? OpenProgress(LaunchOptions options, TextWriter errors, out FilePreferenceStore? file)
    {
        file = null;
        try
        {
            file = new FilePreferenceStore(options.PreferencesPath ?? PreferenceFileLocation.Default(), errors);
            return null;
        }
        catch (PreferenceFileException e)
        {
            errors.WriteLine("suds: " + e.Message);
            return options.PreferencesPath is null ? ExitCodes.Failure : ExitCodes.Usage;
        }
        catch (PreferenceFileInUseException e)
        {
            // Two games saving in turn would each undo the other's progress.
            errors.WriteLine("suds: " + e.Message);
            return ExitCodes.Failure;
        }
    }

    private static int RunWindow(Task<SudsGame> game, FrameFeeder frames, FilePreferenceStore? file, LaunchOptions options, QuitSignals quit, TextWriter errors)
    {
        var settingsPath = SettingsFile.PathBeside(options.PreferencesPath ?? PreferenceFileLocation.Default());
        var settings = SettingsFile.Open(settingsPath, readOnly: options.ReplayPath is not null, errors);
        int exitCode;
        try
        {
            exitCode = WindowLoop.Run(game, frames, file, settings, options, quit, errors);
        }
        finally
        {
            (settings as IDisposable)?.Dispose();
        }

        // Reported like the progress: settings the player changed and lost must not look like success.
        if (settings is FilePreferenceStore { IsSaved: false } unsaved)
        {
            errors.WriteLine($"suds: the window's settings could not be saved to {unsaved.Path} ({unsaved.SaveProblem}).");
            exitCode = FailedUnlessFailing(exitCode);
        }

        return exitCode;
    }

    private static int FailedUnlessFailing(int exitCode) => exitCode == ExitCodes.Success ? ExitCodes.Failure : exitCode;

    private static bool TryReadTimeline(string path, TextWriter errors, out Timeline? timeline)
    {
        timeline = null;
        try
        {
            timeline = TimelineReader.ReadFile(path);
            return true;
        }
        catch (TimelineFormatException e)
        {
            errors.WriteLine($"suds: cannot replay {path}, {e.Message}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"suds: cannot read the timeline {path}: {e.Message}");
        }

        return false;
    }

    /// <summary>The built game, waiting for it if need be; a failure to build surfaces as itself.</summary>
    public static SudsGame Built(Task<SudsGame> building) => building.GetAwaiter().GetResult();

    /// <summary>A file written at exit; a failure is one line and fails the run.</summary>
    private static bool TryWriteFile(string path, string what, Action<Stream> write, TextWriter errors)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            write(stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"suds: cannot write the {what} to {path}: {e.Message}");
            return false;
        }
    }
}
