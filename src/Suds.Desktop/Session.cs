using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Desktop;

/// <summary>One run of the game: settings, progress, the loop, and saving on the way out.</summary>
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
        var game = SudsGame.Create(store, settings, options.Seed, errors, new GameLog(errors));
        try
        {
            return options.Headless
                ? HeadlessLoop.Run(game, store, options.Seconds, quit, output)
                : WindowLoop.Run(game, store, options, quit, errors);
        }
        finally
        {
            // The game may write progress as it shuts down; the store flushes it after.
            game.Dispose();
            store.Dispose();
        }
    }
}
