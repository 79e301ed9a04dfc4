namespace Suds.Engine;

/// <param name="Content">What was read; empty when the file was missing or damaged.</param>
/// <param name="MayWrite">False when a damaged file is still at the path and must not be written over.</param>
/// <param name="Report">One line for the log, or null when all went well.</param>
internal sealed record OpenedPreferences(PreferenceFileContent Content, bool MayWrite, string? Report);
