using System.Globalization;
using System.Text.Json;

namespace Suds.Game.Diagnostics;

/// <summary>Where a JSON file the game reads went wrong, in the words of a one-line error.</summary>
internal static class JsonFaultText
{
    /// <returns>" at FIELD (line N): what is wrong", each part only where the reader knows it.</returns>
    public static string Of(JsonException e)
    {
        var field = e.Path?.TrimStart('$', '.');
        var where = string.IsNullOrEmpty(field) ? "" : " at " + field;
        var line = e.LineNumber is { } n ? string.Create(CultureInfo.InvariantCulture, $" (line {n + 1})") : "";
        return $"{where}{line}: {FirstSentence(e.Message)}";
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.').ReplaceLineEndings(" ");
    }
}
