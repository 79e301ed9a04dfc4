using Suds.Desktop.Frames;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Engine.Replays;
using Suds.Game;
using Suds.Game.Diagnostics;
using Suds.Game.Installers;
using Suds.Game.Player;

namespace Suds.Desktop;

/// <summary>One run of the game: settings, progress, the input path, the loop, and saving on the way out.</summary>
public static class Session
{
    /// <param name="early">What the start began already, if anything; the rest is done here.</param>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, EarlyStart? early = null)
    {
        using var log = RunLog.Open(LogPath(options), errors);
        return Run(options, output, log, early);
    }

    /// <summary>Beside the progress file the run uses; a replay or the stress scene uses none, so keeps no
    /// log.</summary>
    public static string? LogPath(LaunchOptions options)
    {
        if (options.ReplayPath is not null || options.Stations is not null) return null;
        var progress = Path.GetFullPath(options.PreferencesPath ?? PreferenceFileLocation.Default());
        // Nothing is written beside a progress path that is a folder, a FIFO or a device.
        return FilePreferenceStore.Unusable(progress) is null ? RunLog.PathBeside(progress) : null;
    }

    private static int Run(LaunchOptions options, TextWriter output, RunLog log, EarlyStart? early)
    {
        var errors = log.Errors;
        // Asking the driver for a context takes as long as its start, tens of milliseconds with
        // software GL: begun now if not already, it overlaps reading the timeline and the settings.
        using var ownCheck = options.Headless || early?.WindowCheck is not null ? null : WindowCheck.Start();
        var windowCheck = options.Headless ? null : early?.WindowCheck ?? ownCheck;
        // A timeline is read whole first, so a damaged one stops the run before anything starts.
        Timeline? replay = null;
        if (options.ReplayPath is { } replayPath && !TryReadTimeline(replayPath, errors, out replay))
        {
            return ExitCodes.Usage;
        }

        SettingsInstaller settings;
        try
        {
            settings = early?.Settings ?? SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        }
        catch (SettingsException e)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.Failure;
        }

        // Chosen while the window check may still be asking, which it often still is.
        if (RunPlan.Choose(options, replay, errors, out var chosen) is { } refused) return refused;
        var plan = chosen!;
        if (windowCheck?.Problem is { } noWindow)
        {
            plan.Dispose();
            errors.WriteLine(noWindow);
            return ExitCodes.Failure;
        }
        int exitCode;
        // Everything the run should keep beyond its loop: a false here fails a run that would succeed.
        var kept = true;
        using (plan)
        {
            using var quit = new QuitSignals();
            // The snapshot is taken before the game starts, since starting it writes progress.
            var recording = options.RecordPath is { } recordPath
                ? Recording.Start(recordPath, plan.Seed, plan.Store.Snapshot(), errors) : null;
            if (options.RecordPath is not null && recording is null) return ExitCodes.Failure;
            using (recording)
            {
                var feed = new InputFeed(new VirtualInputBackend());
                // Only a played window reads the wall clock: headless runs, replays and recordings must play the same
                // again.
                var clock = options.Headless || replay is not null || recording is not null
                    || options.Stations is not null ? null : TimeProvider.System;
                using var game =
                    new GameBuild(() =>
                    SudsGame.Create(plan.Store, settings, plan.Seed, errors, new GameLog(errors), feed.Backend,
                    options.Stations, clock, options.Away));
                var frames =
                    new FrameFeeder(plan.Frames(game), feed, recording, logEconomy: options.EconomyPath is not null);
                exitCode = plan.RunLoop(game, frames, quit, output, errors);
                if (options.DumpPath is { } dumpPath)
                {
                    kept &= TryWriteFile(dumpPath, "dump", stream => StateDump.Write(stream, game.Game), errors);
                }
                if (options.EconomyPath is { } economyPath)
                {
                    kept &= TryWriteFile(economyPath, "economy", stream =>
                        EconomyFile.Write(stream, frames.EconomyOf(game.Game).ToRecord()), errors);
                }
            }

            kept &= recording is not { Failed: true };
        }

        kept &= plan.ReportUnsaved(errors);
        return exitCode == ExitCodes.Success && !kept ? ExitCodes.Failure : exitCode;
    }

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
