using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Suds.Engine;

/// <summary>
/// The file format: one JSON object. Whole numbers that fit 32 bits are the preferences; every
/// other value is kept as written, so a key this build does not know survives a save.
/// </summary>
internal static class PreferenceJson
{
    /// <summary>A preference file is small; anything bigger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values, IReadOnlyDictionary<string, string> kept)
    {
        var keys = new List<string>(values.Count + kept.Count);
        keys.AddRange(values.Keys);
        foreach (var key in kept.Keys)
        {
            if (!values.ContainsKey(key)) keys.Add(key);
        }

        // Sorted so the file stays stable for people who diff or edit it.
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                if (values.TryGetValue(key, out var value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(kept[key]);
                }
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a JSON object; the message says why in one
    /// line.</exception>
    public static PreferenceFileContent Parse(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"it is larger than {MaxFileBytes / (1 << 20)} MB");
        }

        // Editors on some systems start a UTF-8 file with a byte order mark.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // The parser checks the text inside strings only when a string is read.
        if (!Utf8.IsValid(bytes.Span)) throw new InvalidDataException("it is not UTF-8 text");
        using var document = ParseDocument(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"its top level is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, " +
                "not an object");
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var kept = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (TryGetWholeNumber(property.Value, out var value)) values[property.Name] = value;
            else kept[property.Name] = property.Value.GetRawText();
        }

        return new PreferenceFileContent(values, kept);
    }

    // 120, 1.2e2 and 120.0 are all the same whole number.
    private static bool TryGetWholeNumber(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number) return false;
        if (element.TryGetInt32(out value)) return true;
        if (!element.TryGetDecimal(out var number) || number != decimal.Truncate(number)) return false;
        if (number < int.MinValue || number > int.MaxValue) return false;
        // Decimal turns a tiny fraction such as 1e-400 into 0; only a zero mantissa is really 0.
        if (number == 0 && !IsZeroMantissa(element.GetRawText())) return false;
        value = decimal.ToInt32(number);
        return true;
    }

    /// <summary>
    /// A kept value that is a number past the 32-bit range, such as 3000000000 or 1e400, as the
    /// nearest 32-bit number; false for anything else, a fraction within the range included.
    /// </summary>
    public static bool TrySaturate(string raw, out int nearest)
    {
        nearest = 0;
        if (raw.Length == 0 || !(raw[0] == '-' || char.IsAsciiDigit(raw[0]))) return false;
        // Past the range of a double it reads as an infinity, which is still on the right side.
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return false;
        if (number > int.MaxValue) nearest = int.MaxValue;
        else if (number < int.MinValue) nearest = int.MinValue;
        else return false;
        return true;
    }

    private static bool IsZeroMantissa(string number)
    {
        foreach (var c in number)
        {
            if (c is 'e' or 'E') break;
            if (c is >= '1' and <= '9') return false;
        }

        return true;
    }

    private static JsonDocument ParseDocument(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            // The parser's own message quotes the text, which may run over many lines.
            var where = e.LineNumber is { } line
                ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, byte {e.BytePositionInLine + 1}")
                : "";
            throw new InvalidDataException($"it is not a valid JSON object{where}", e);
        }
    }
}
