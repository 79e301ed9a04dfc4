using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Suds.Engine;

namespace Suds.Desktop;

/// <summary>The command line: options, their checks, and a one-line error for a bad one.</summary>
public static class LaunchCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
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
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save the last frame as a PNG file before quitting (not with --headless).",
            HelpName = "FILE",
        };
        screenshot.Validators.Add(CheckScreenshotPath);
        var preferences = new Option<string>("--prefs")
        {
            Description = "Keep progress in this file instead of " + PreferenceFileLocation.Default() + ".",
            HelpName = "FILE",
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed for the game's random numbers (default: taken from the clock).",
            HelpName = "N",
            CustomParser = ParseSeed,
        };

        var root = new RootCommand("Suds: run a car wash.") { headless, seconds, screenshot, preferences, seed };
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetResult(screenshot) is not null)
            {
                result.AddError("--screenshot needs a window, so it cannot be combined with --headless.");
            }
        });
        root.SetAction(parsed => Session.Run(
            new LaunchOptions(
                Headless: parsed.GetValue(headless),
                Seconds: parsed.GetResult(seconds) is null ? null : parsed.GetValue(seconds),
                ScreenshotPath: parsed.GetValue(screenshot),
                PreferencesPath: parsed.GetValue(preferences),
                Seed: parsed.GetResult(seed) is null ? Environment.TickCount : parsed.GetValue(seed)),
            output,
            errors));

        var parsed = root.Parse(args);
        // --help and --version still work beside other mistakes; everything else gets one line.
        if (parsed.Errors.Count > 0 && parsed.Action is not { ClearsParseErrors: true })
        {
            errors.WriteLine($"suds: {parsed.Errors[0].Message} See 'suds --help'.");
            return ExitCodes.Usage;
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    // Own parsers, so a bad value gets a message in the player's words rather than a type name.
    private static double ParseSeconds(ArgumentResult result)
    {
        var token = result.Tokens[0].Value;
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && value > 0)
        {
            return value;
        }

        result.AddError($"--seconds must be a finite number greater than 0, not '{token}'.");
        return 0;
    }

    private static int ParseSeed(ArgumentResult result)
    {
        var token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        result.AddError($"--seed must be a whole number from {int.MinValue} to {int.MaxValue}, not '{token}'.");
        return 0;
    }

    private static void CheckScreenshotPath(OptionResult result)
    {
        var path = result.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError("--screenshot needs a file name.");
            return;
        }

        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            result.AddError($"--screenshot writes PNG only, so '{path}' must end in .png.");
            return;
        }

        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"--screenshot: '{path}' is not a usable path.");
            return;
        }

        if (folder is null || !Directory.Exists(folder))
        {
            result.AddError($"--screenshot: the folder '{folder}' does not exist.");
        }
    }
}
