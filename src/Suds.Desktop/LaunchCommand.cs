/*
 * Turns the program's arguments into one LaunchOptions record for Session.Run, or into a single
 * error line and the usage exit code. Run declares the options, hangs a parser or a check on those
 * whose values can be wrong, and adds a check on the whole command for options that clash or would
 * write the same file. Parsing runs these checks, which only add errors to the result. The session
 * starts from the root command's action, and that runs on Invoke, after Run has looked at the
 * errors. Nothing is kept between calls: the options and their results are local to Run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Suds.Desktop.Rendering;
using Suds.Desktop.Settings;
using Suds.Engine;
using Suds.Game.Scenes;

namespace Suds.Desktop;

/// <summary>The command line: options, their checks, and a one-line error for a bad one.</summary>
public static class LaunchCommand
{
    /// <param name="early">What the start began before the command line was read, if anything.</param>
    public static int Run(string[] args, TextWriter output, TextWriter errors, EarlyStart? early = null)
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, in fixed 1/60 s frames, as fast as possible.",
        };
        var seconds = new Option<double>("--seconds")
        {
            Description = "Quit cleanly after this many seconds of game time.",
            HelpName = "N",
            CustomParser = ParseSeconds,
        };
        var away = new Option<double>("--away")
        {
            Description = "Start as if the game had been closed this many seconds: the bays are paid for it (up to 2 " +
                "hours) and the away panel shows. Without it only a window run reads the clock.",
            HelpName = "SECONDS",
            CustomParser = ParseAway,
        };
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save the last frame as a PNG file before quitting (not with --headless).",
            HelpName = "FILE",
        };
        // The check reports but does not change the value: the path reaches the session as it was
        // typed, so a relative one still depends on the working directory when it is used.
        screenshot.Validators.Add(result => CheckOutputPath(result, ".png"));
        var preferences = new Option<string>("--prefs")
        {
            Description = "Keep progress in this file instead of " + PreferenceFileLocation.Default() + ".",
            HelpName = "FILE",
        };
        preferences.Validators.Add(CheckPreferencesPath);
        var seed = new Option<int>("--seed")
        {
            Description = "Seed for the game's random numbers (default: taken from the clock).",
            HelpName = "N",
            CustomParser = ParseSeed,
        };

        var record = new Option<string>("--record")
        {
            Description = "Write a timeline of the run to FILE as it goes: the seed, the starting progress and every " +
                "frame's time and input.",
            HelpName = "FILE",
        };
        // A null extension accepts a file name with any ending or none.
        record.Validators.Add(result => CheckOutputPath(result, extension: null));
        var replay = new Option<string>("--replay")
        {
            Description = "Play a timeline written by --record: its seed, its starting progress (kept in memory " +
                "only) and its input. Ends with the timeline.",
            HelpName = "FILE",
        };
        replay.Validators.Add(CheckInputPath);
        var dump = new Option<string>("--dump")
        {
            Description = "At exit, write the game's state to FILE as JSON.",
            HelpName = "FILE",
        };
        dump.Validators.Add(result => CheckOutputPath(result, extension: null));

        var edges = new Option<EdgeSmoothing>("--edges")
        {
            Description = "How edges are smoothed: 'pass' (default, cheapest without a graphics card), 'msaa' (4x " +
                "multisampling, best on a graphics card) or 'off'.",
            HelpName = "pass|msaa|off",
            CustomParser = ParseEdges,
        };

        var redraw = new Option<string>("--redraw")
        {
            Description = "What each frame redraws of the world: 'changes' (default, what may have changed since the " +
                "last one) or 'whole' (all of it, to tell a pixel wrongly kept from a fault of the drawing).",
            HelpName = "changes|whole",
        };
        redraw.Validators.Add(CheckRedraw);

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "The game plays itself through the same input a person gives: soap, washing, cash and " +
                "purchases. Headless or in the window.",
        };

        var economy = new Option<string>("--economy")
        {
            Description = "At exit, write the run's economy to FILE as JSON (the balance over time, each purchase, " +
                "what each station spent its time on), for the report tool to draw.",
            HelpName = "FILE",
        };
        economy.Validators.Add(result => CheckOutputPath(result, extension: null));

        // The same StressScene.MaxStations stands in this help text and in ParseStations' test and
        // message, so changing the constant keeps all three in step.
        var stations = new Option<int>("--stations")
        {
            Description = $"Play the stress scene instead: N open stations (1 to {StressScene.MaxStations}) in rows, each with a car, a {StressScene.PileBills}-bill pile and its water running. Progress stays in memory.",
            HelpName = "N",
            CustomParser = ParseStations,
        };

        // An option missing from this list is unknown to the parser, even though the checks and
        // the action below can still name its variable.
        var root =
            new RootCommand("Suds: run a car wash.") { headless, seconds, away, screenshot, preferences, seed, record,
            replay, dump, edges, redraw, autoplay, economy, stations };
        // Rules between options, which no single option's check can see. GetResult tells whether
        // an option was given at all, while GetValue reads what it was set to; each rule picks the
        // one it needs.
        root.Validators.Add(result =>
        {
            // Presence counts here, not the value, so --away 0 beside --record is refused too.
            if (result.GetResult(away) is not null
                && (result.GetResult(record) is not null || result.GetResult(replay) is not null))
            {
                result.AddError("--away cannot be combined with --record or --replay: a timeline holds no absence, " +
                    "so it would not play the same again.");
            }

            // The value counts for --headless, so '--headless false' with a screenshot passes.
            if (result.GetValue(headless) && result.GetResult(screenshot) is not null)
            {
                result.AddError("--screenshot needs a window, so it cannot be combined with --headless.");
            }

            if (result.GetResult(stations) is not null)
            {
                // The stress scene is built from its own progress, which no file or timeline holds.
                foreach (var other in (ReadOnlySpan<Option>)[preferences, record, replay, autoplay])
                {
                    if (result.GetResult(other) is not null)
                    {
                        result.AddError($"{other.Name} cannot be combined with --stations: the stress scene starts " +
                            "from its own progress, kept in memory.");
                    }
                }
            }

            // Two options writing one file would leave it holding neither's content.
            var written = new List<(string Name, string Path)>();
            // The settings and the log are placed beside this path, so it is worked out even for
            // runs that do not write progress themselves.
            var progress = ValueOf(result, preferences) ?? PreferenceFileLocation.Default();
            // The list holds only what this run would write: a replay and the stress scene keep
            // progress in memory. A path that cannot be resolved is left out, as it has no file to
            // compare; the option's own check reports it.
            if (result.GetResult(replay) is null && result.GetResult(stations) is null
                && FullPath(progress) is not null)
            {
                written.Add((preferences.Name, progress));
            }
            // The window keeps its settings beside the progress file; a replay only reads them.
            if (!result.GetValue(headless) && result.GetResult(replay) is null && FullPath(progress) is not null)
            {
                // Unlike progress, the settings are still listed for a windowed stress scene: with
                // '--stations 5 --dump FILE', FILE may be the progress file but not the settings
                // file beside it.
                written.Add(("the window's settings", SettingsFile.PathBeside(progress)));
            }

            // So does the run's log, where a progress file is used.
            if (result.GetResult(replay) is null && result.GetResult(stations) is null
                && FullPath(progress) is not null)
            {
                written.Add(("the log file", RunLog.PathBeside(progress)));
            }

            // A player's window keeps its start-up profile where progress is kept by default.
            if (!result.GetValue(headless) && result.GetResult(replay) is null && result.GetResult(stations) is null)
            {
                // This path does not follow --prefs, so it needs no check that the progress path
                // is usable.
                written.Add(("the start-up profile", StartupProfile.DefaultPath));
            }

            // A new option that writes a file belongs in this list and in the matching one for
            // --replay below; left out, its clashes go unnoticed.
            foreach (var output in (ReadOnlySpan<Option<string>>)[record, dump, screenshot, economy])
            {
                if (ValueOf(result, output) is { } path && FullPath(path) is not null) written.Add((output.Name, path));
            }

            // Each pair is compared once, the later entry named first: '--record a.json --dump
            // a.json' gives "--dump would write the same file as --record: 'a.json'."
            for (var i = 0; i < written.Count; i++)
            {
                for (var j = i + 1; j < written.Count; j++)
                {
                    if (FileIdentity.Same(written[i].Path, written[j].Path))
                    {
                        result.AddError($"{written[j].Name} would write the same file as {written[i].Name}: " +
                            $"'{written[j].Path}'.");
                    }
                }
            }

            // The rules from here on concern only a replay, which takes its seed, progress and
            // input from the timeline.
            if (result.GetResult(replay) is null) return;
            if (result.GetResult(preferences) is not null)
            {
                result.AddError("--prefs cannot be combined with --replay: a replay starts from the progress in its " +
                    "timeline and never touches a progress file.");
            }

            if (result.GetValue(autoplay))
            {
                result.AddError("--autoplay cannot be combined with --replay: a replay plays its timeline's input.");
            }

            if (result.GetResult(seed) is not null)
            {
                result.AddError("--seed cannot be combined with --replay: a replay uses the seed in its timeline.");
            }

            // The timeline is read, not written, so it is not in the list above and needs its own
            // comparison: '--replay run.txt --dump run.txt' would otherwise destroy the input.
            foreach (var output in (ReadOnlySpan<Option<string>>)[record, dump, screenshot, economy])
            {
                if (ValueOf(result, output) is { } path && FullPath(path) is not null
                    && ValueOf(result, replay) is { } timeline
                    && FullPath(timeline) is not null && FileIdentity.Same(path, timeline))
                {
                    result.AddError($"{output.Name} would write over the timeline that --replay reads.");
                }
            }
        });
        // Only registers the action; Invoke runs it. Options whose absence matters become null
        // instead of their type's default. Without that, a run with no --seconds would get 0, and
        // GameTime.IsUp would end it before its first frame. An absent --redraw reads as null,
        // which is not "whole", so it means 'changes'.
        root.SetAction(parsed => Session.Run(
            new LaunchOptions(
                Headless: parsed.GetValue(headless),
                Seconds: parsed.GetResult(seconds) is null ? null : parsed.GetValue(seconds),
                ScreenshotPath: parsed.GetValue(screenshot),
                PreferencesPath: parsed.GetValue(preferences),
                Seed: parsed.GetResult(seed) is null ? Environment.TickCount : parsed.GetValue(seed),
                RecordPath: parsed.GetValue(record),
                ReplayPath: parsed.GetValue(replay),
                DumpPath: parsed.GetValue(dump),
                Autoplay: parsed.GetValue(autoplay),
                EconomyPath: parsed.GetValue(economy),
                Stations: parsed.GetResult(stations) is null ? null : parsed.GetValue(stations),
                Edges: parsed.GetResult(edges) is null ? null : parsed.GetValue(edges),
                RedrawWhole: parsed.GetValue(redraw) == "whole",
                Away: parsed.GetResult(away) is null ? null : parsed.GetValue(away)),
            output,
            errors,
            early));

        // The parsers and checks run in here, before any session exists.
        var parsed = root.Parse(args);
        // --help and --version still work beside other mistakes; everything else gets one line.
        if (parsed.Errors.Count > 0 && parsed.Action is not { ClearsParseErrors: true })
        {
            // Only the first error is shown, so when several checks fail the order in which they
            // ran decides what the player reads.
            errors.WriteLine($"suds: {parsed.Errors[0].Message} See 'suds --help'.");
            return ExitCodes.Usage;
        }

        // Runs the session, or the help or version text, and passes its exit code on. The library
        // writes to the caller's writers too, not straight to the console.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    // Null when the option is absent or its value is missing (already an error of its own).
    private static string? ValueOf(CommandResult result, Option<string> option) =>
        result.GetResult(option) is { Tokens.Count: > 0 } given ? given.Tokens[^1].Value : null;

    // Own parsers, so a bad value gets a message in the player's words rather than a type name.
    private static double ParseAway(ArgumentResult result)
    {
        // Each of these parsers reads the first token and relies on its option taking exactly one
        // value.
        var token = result.Tokens[0].Value;
        // The invariant culture makes '1.5' mean the same on every machine, and '1e3' is read as
        // 1000. TryParse also accepts 'NaN' and 'Infinity', and turns '1e999' into infinity, hence
        // the finite test. Zero is allowed: an absence of no length.
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value >= 0)
        {
            return value;
        }
        result.AddError($"--away must be a finite number of seconds, 0 or more, not '{token}'.");
        // A parser has to return something; the error added above makes Run stop before this value
        // reaches a session.
        return 0;
    }

    private static double ParseSeconds(ArgumentResult result)
    {
        var token = result.Tokens[0].Value;
        // As for --away, but zero is refused as well: a limit of 0 is already reached when the
        // clock stands at 0.
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value > 0)
        {
            return value;
        }

        result.AddError($"--seconds must be a finite number greater than 0, not '{token}'.");
        return 0;
    }

    private static int ParseStations(ArgumentResult result)
    {
        var token = result.Tokens[0].Value;
        // The integer style takes a sign and surrounding spaces but no fraction or exponent, so
        // '2.0' and '1e1' fail. A number too large for an int makes TryParse return false and gets
        // the same message as one out of range.
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 1
            && value <= StressScene.MaxStations)
        {
            return value;
        }
        result.AddError($"--stations must be a whole number from 1 to {StressScene.MaxStations}, not '{token}'.");
        return 0;
    }

    private static EdgeSmoothing ParseEdges(ArgumentResult result)
    {
        var token = result.Tokens[0].Value;
        // Matched exactly, case included: 'MSAA' is an error.
        switch (token)
        {
            case "pass": return EdgeSmoothing.Pass;
            case "msaa": return EdgeSmoothing.Multisample;
            case "off": return EdgeSmoothing.Off;
            default:
                result.AddError($"--edges takes pass, msaa or off, not '{token}'.");
                return EdgeSmoothing.Pass;
        }
    }

    /// <summary>
    /// The value stays a string here, and Run compares it with "whole" when it builds the options,
    /// so a new word must be added in both places.
    /// </summary>
    private static void CheckRedraw(OptionResult result)
    {
        var value = result.GetValueOrDefault<string>();
        if (value is not ("changes" or "whole")) result.AddError($"--redraw takes changes or whole, not '{value}'.");
    }

    private static int ParseSeed(ArgumentResult result)
    {
        var token = result.Tokens[0].Value;
        // Negative seeds pass. 2147483648 is one past the largest int, so TryParse fails and the
        // message names the range.
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"--seed must be a whole number from {int.MinValue} to {int.MaxValue}, not '{token}'.");
        return 0;
    }

    /// <summary>A file to write: a usable path in a folder that exists, with the given extension if any.</summary>
    private static void CheckOutputPath(OptionResult result, string? extension)
    {
        var name = result.Option.Name;
        var path = result.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError($"{name} needs a file name.");
            return;
        }

        // Case is ignored: 'shot.PNG' passes, while 'shot' and 'shot.jpg' do not.
        if (extension is not null
            && !string.Equals(Path.GetExtension(path), extension, StringComparison.OrdinalIgnoreCase))
        {
            // Drops the dot for the message: '.png' becomes 'PNG'.
            result.AddError($"{name} writes {extension[1..].ToUpperInvariant()} only, so '{path}' must end in " +
                $"{extension}.");
            return;
        }

        // The full path gives a bare 'run.json' the working directory as its folder, which the
        // next check needs.
        if (FullPath(path) is not { } full)
        {
            result.AddError($"{name}: '{path}' is not a usable path.");
            return;
        }

        // A root such as '/' has no parent, so the folder is null and is refused here. Folders are
        // not created: a missing one is an error before the game starts, not after a long run at
        // the moment of saving.
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            result.AddError($"{name}: the folder '{folder}' does not exist.");
        }
        else if (OutputProblem(full) is { } problem)
        {
            result.AddError($"{name}: '{path}' cannot be written: {problem}.");
        }
    }

    // Opening a FIFO to write waits for a reader that may never come; a device such as
    // /dev/null takes what is written without waiting, so it may stand for a file.
    private static string? OutputProblem(string full)
    {
        try
        {
            var kind = PathKind.Of(full);
            // Only these three kinds are refused, so an existing ordinary file passes, as does a
            // path with nothing there yet.
            return kind is FileKind.Folder or FileKind.Fifo or FileKind.Socket
                ? $"it is {PathKind.Describe(kind)}, not a file" : null;
        }
        catch (IOException e)
        {
            // A path that cannot even be examined counts as a problem, with the system's message
            // as the reason.
            return e.Message;
        }
    }

    /// <summary>The progress file: a file or nothing yet; a folder, a FIFO or a device is never taken.</summary>
    private static void CheckPreferencesPath(OptionResult result)
    {
        var path = result.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError("--prefs needs a file name.");
        }
        else if (FullPath(path) is not { } full)
        {
            result.AddError($"--prefs: '{path}' is not a usable path.");
        }
        else if (FilePreferenceStore.Unusable(full) is { } problem)
        {
            result.AddError($"--prefs: '{path}' cannot hold progress: {problem}.");
        }
    }

    private static void CheckInputPath(OptionResult result)
    {
        var name = result.Option.Name;
        var path = result.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError($"{name} needs a file name.");
        }
        else if (FullPath(path) is { } full && FilePreferenceStore.Unusable(full) is { } problem)
        {
            // A FIFO with no writer would hang the read, and a device may never end.
            result.AddError($"{name}: '{path}' cannot be read: {problem}.");
        }
        else if (FullPath(path) is not { } usable || !File.Exists(usable))
        {
            // Reached both when no file is there and when the path cannot be resolved at all,
            // since the branch above needs a full path.
            result.AddError($"{name}: the file '{path}' does not exist.");
        }
    }

    /// <summary>
    /// Resolves a path without needing the file to exist, and gives null for one the platform
    /// cannot express, such as a name holding a null character. Callers use that null either to
    /// report the path or to leave it out of a comparison. Other exceptions pass through.
    /// </summary>
    private static string? FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

}
