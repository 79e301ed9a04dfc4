namespace Suds.Engine;

/// <param name="MayWrite">False when a damaged file is still at the path and must not be written over.</param>
/// <param name="Report">One line for the log, or null when all went well.</param>
internal sealed record OpenedPreferences(Dictionary<string, int> Values, bool MayWrite, string? Report);
