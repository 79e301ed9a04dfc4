using Suds.Desktop.Rendering;

namespace Suds.Desktop;

/// <summary>What the command line asked for, already checked.</summary>
/// <param name="Seconds">Game seconds to run before quitting; null runs until asked to stop.</param>
/// <param name="ScreenshotPath">PNG written from the last frame; window mode only.</param>
/// <param name="PreferencesPath">Progress file; null means the usual place for game data.</param>
/// <param name="Seed">The run's seed; a replay uses its timeline's instead.</param>
/// <param name="RecordPath">Timeline written as the run goes.</param>
/// <param name="ReplayPath">Timeline played instead of live input, from its own seed and progress.</param>
/// <param name="DumpPath">JSON state written at exit.</param>
/// <param name="Autoplay">The scripted player plays instead of the person.</param>
/// <param name="EconomyPath">The run's economy, for the report tool, written at exit.</param>
/// <param name="Stations">Plays the stress scene with this many stations, progress in memory only.</param>
/// <param name="Edges">How the window smooths the world's edges.</param>
/// <param name="Away">Seconds of absence to pay the bays for at start, in place of the wall clock's.</param>
/// <param name="RedrawWhole">Every frame redraws the whole world, not just what changed: for finding a stale
/// pixel.</param>
public sealed record LaunchOptions(
    bool Headless,
    double? Seconds,
    string? ScreenshotPath,
    string? PreferencesPath,
    int Seed,
    string? RecordPath = null,
    string? ReplayPath = null,
    string? DumpPath = null,
    bool Autoplay = false,
    string? EconomyPath = null,
    int? Stations = null,
    EdgeSmoothing? Edges = null,
    bool RedrawWhole = false,
    double? Away = null);
