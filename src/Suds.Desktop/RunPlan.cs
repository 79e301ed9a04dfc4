using Suds.Desktop.Frames;
using Suds.Desktop.Input;
using Suds.Desktop.Settings;
using Suds.Engine;
using Suds.Engine.Replays;
using Suds.Game.Scenes;

namespace Suds.Desktop;

/// <summary>
/// What one run is made of, chosen once from the command line: where its progress is kept, where
/// its frames come from and which loop runs them. Disposing it closes the files it keeps.
/// </summary>
public sealed class RunPlan : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly Timeline? _replay;
    private readonly KeyboardReader _keyboard = new();

    private RunPlan(LaunchOptions options, Timeline? replay, IPreferenceStore store, FilePreferenceStore? progressFile,
        IPreferenceStore? windowSettings)
    {
        _options = options;
        _replay = replay;
        Store = store;
        ProgressFile = progressFile;
        WindowSettings = windowSettings;
    }

    public IPreferenceStore Store { get; }

    /// <summary>The player's progress file; null for a replay and the stress scene, which keep progress in
    /// memory.</summary>
    public FilePreferenceStore? ProgressFile { get; }

    /// <summary>The window's own settings; null for a run without a window.</summary>
    public IPreferenceStore? WindowSettings { get; }

    public int Seed => _replay?.Seed ?? _options.Seed;

    /// <returns>Null with the plan; else the exit code, after one line saying why.</returns>
    public static int? Choose(LaunchOptions options, Timeline? replay, TextWriter errors, out RunPlan? plan)
    {
        plan = null;
        FilePreferenceStore? file = null;
        // A replay starts from the progress in its timeline and never touches the player's file.
        // So does the stress scene, from its own.
        IPreferenceStore store;
        if (replay is not null) store = new MemoryPreferenceStore(replay.Preferences);
        else if (options.Stations is { } stations) store = new MemoryPreferenceStore(StressScene.Progress(stations));
        else if (OpenProgress(options, errors, out file) is { } refused) return refused;
        else store = file!;

        // A replay reads the player's window settings but writes none.
        var settings = options.Headless ? null
            : SettingsFile.Open(SettingsFile.PathBeside(options.PreferencesPath ?? PreferenceFileLocation.Default()),
                readOnly: replay is not null, errors);
        plan = new RunPlan(options, replay, store, file, settings);
        return null;
    }

    public IFrameSource Frames(GameBuild game)
    {
        IFrameSource source = _replay is not null ? new TimelineFrames(_replay)
            : _options.Headless ? new HeadlessFrames()
            : new RaylibInput(_keyboard);
        return _options.Autoplay ? new AutoplayFrames(source, game) : source;
    }

    public int RunLoop(GameBuild game, FrameFeeder frames, QuitSignals quit, TextWriter output, TextWriter errors) =>
        WindowSettings is { } settings
            ? WindowLoop.Run(game, frames, _keyboard, ProgressFile, settings, _options, quit, errors)
            : HeadlessLoop.Run(game.Game, frames, ProgressFile, _options.Seconds, quit, output);

    /// <summary>One line for each file the run could not save, retried all run long; false if there is one.</summary>
    public bool ReportUnsaved(TextWriter errors)
    {
        var saved = true;
        if (ProgressFile is { IsSaved: false } progress)
        {
            errors.WriteLine($"suds: the progress of this run could not be saved to {progress.Path} " +
                $"({progress.SaveProblem}).");
            saved = false;
        }

        // Settings the player changed and lost are reported like the progress.
        if (WindowSettings is FilePreferenceStore { IsSaved: false } settings)
        {
            errors.WriteLine($"suds: the window's settings could not be saved to {settings.Path} " +
                $"({settings.SaveProblem}).");
            saved = false;
        }

        return saved;
    }

    public void Dispose()
    {
        (WindowSettings as IDisposable)?.Dispose();
        ProgressFile?.Dispose();
    }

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
}
