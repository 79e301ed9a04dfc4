using Suds.Desktop.Frames;
using Suds.Desktop.Input;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Desktop;

/// <summary>One run of the game: settings, progress, the input path, the loop, and saving on the way out.</summary>
public static class Session
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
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

        if (!options.Headless && !DisplayCheck.IsAvailable(Environment.GetEnvironmentVariable))
        {
            errors.WriteLine(DisplayCheck.MissingMessage);
            return ExitCodes.Failure;
        }

        using var quit = new QuitSignals();
        var store = new FilePreferenceStore(options.PreferencesPath ?? PreferenceFileLocation.Default(), errors);
        var feed = new InputFeed(new VirtualInputBackend(), settings.joystickSettings.radius);
        var game = SudsGame.Create(store, settings, options.Seed, errors, new GameLog(errors), feed.Backend);
        IFrameSource source = options.Headless ? new HeadlessFrames() : new RaylibInput();
        var frames = new FrameFeeder(source, feed);
        try
        {
            return options.Headless
                ? HeadlessLoop.Run(game, frames, store, options.Seconds, quit, output)
                : WindowLoop.Run(game, frames, store, options, quit, errors);
        }
        finally
        {
            // The game may write progress as it shuts down; the store flushes it after.
            game.Dispose();
            store.Dispose();
        }
    }
}
