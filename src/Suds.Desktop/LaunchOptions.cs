namespace Suds.Desktop;

/// <summary>What the command line asked for, already checked.</summary>
/// <param name="Seconds">Game seconds to run before quitting; null runs until asked to stop.</param>
/// <param name="ScreenshotPath">PNG written from the last frame; window mode only.</param>
/// <param name="PreferencesPath">Progress file; null means the usual place for game data.</param>
public sealed record LaunchOptions(bool Headless, double? Seconds, string? ScreenshotPath, string? PreferencesPath, int Seed);
