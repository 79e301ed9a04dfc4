using System.Globalization;
using System.Text;

namespace Suds.Engine;

/// <summary>A short, quoted piece of outside text that cannot break the line it is printed on.</summary>
internal static class Excerpt
{
    public const int DefaultLength = 40;

    public static string Quote(string text, int maxLength = DefaultLength) => Quote(text, maxLength, textGoesOn: false);

    public static string Quote(ReadOnlySpan<byte> utf8, int maxLength = DefaultLength)
    {
        // Enough bytes for the characters shown; a character cut at the end decodes as a replacement.
        var head = utf8.Length > maxLength * 4 ? utf8[..(maxLength * 4)] : utf8;
        return Quote(Encoding.UTF8.GetString(head), maxLength, textGoesOn: head.Length < utf8.Length);
    }

    private static string Quote(string text, int maxLength, bool textGoesOn)
    {
        var shown = new StringBuilder("'");
        var cut = textGoesOn || text.Length > maxLength;
        var length = Math.Min(maxLength, text.Length);
        for (var i = 0; i < length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\n': shown.Append("\\n"); break;
                case '\r': shown.Append("\\r"); break;
                case '\t': shown.Append("\\t"); break;
                case '\\': shown.Append("\\\\"); break;
                case '\'': shown.Append("\\'"); break;
                default:
                    // Control, format (bidirectional overrides) and separator characters would
                    // break or disguise the line; so would half a surrogate pair.
                    if (IsSafe(c)) shown.Append(c);
                    else shown.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }

        return shown.Append(cut ? "'..." : "'").ToString();
    }

    private static bool IsSafe(char c) => CharUnicodeInfo.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };
}
