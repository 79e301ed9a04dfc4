using System.Globalization;
using System.Text.Json;

namespace Suds.Game.Diagnostics;

/// <summary>Where a JSON file the game reads went wrong, in the words of a one-line error.</summary>
internal static class JsonFaultText
{
    private const int QuoteLength = 24;

    /// <returns>" at FIELD (line N): what is wrong", each part only where the reader knows it.</returns>
    public static string Of(JsonException e)
    {
        var field = e.Path?.TrimStart('$', '.');
        var where = string.IsNullOrEmpty(field) ? "" : " at " + field;
        var line = e.LineNumber is { } n ? string.Create(CultureInfo.InvariantCulture, $" (line {n + 1})") : "";
        return OneLine($"{where}{line}: {FirstSentence(ShortQuote(e.Message))}");
    }

    // A damaged file's key, quoted in the path or the message, may spell any character with an escape.
    private static string OneLine(string text) =>
        string.Create(text.Length, text, static (shown, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                shown[i] = char.IsControl(c) || c is '\u2028' or '\u2029' ? ' ' : c;
            }
        });

    // The parser quotes the text it choked on, which may run over the rest of the file.
    private static string ShortQuote(string message)
    {
        var newline = message.IndexOf('\n');
        if (newline < 0) return message;
        var open = message.LastIndexOf('\'', newline);
        var close = message.LastIndexOf('\'');
        if (open < 0 || close < newline) return message.ReplaceLineEndings(" ");
        var line = message[(open + 1)..newline].TrimEnd();
        var shown = line.Length > QuoteLength ? line[..QuoteLength] : line;
        return message[..(open + 1)] + shown + "…" + message[close..].ReplaceLineEndings(" ");
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.');
    }
}
