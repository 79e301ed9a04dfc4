namespace Suds.Engine;

/// <param name="Values">The whole numbers, which the game reads and writes.</param>
/// <param name="Kept">Every other value, as the file wrote it, to be written back unchanged.</param>
internal sealed record PreferenceFileContent(Dictionary<string, int> Values, IReadOnlyDictionary<string, string> Kept);
