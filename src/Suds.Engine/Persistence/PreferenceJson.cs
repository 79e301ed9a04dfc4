using System.Text.Json;

namespace Suds.Engine;

/// <summary>The file format: one JSON object of key to 32-bit integer.</summary>
internal static class PreferenceJson
{
    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorted so the file stays stable for people who diff or edit it.
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not such an object; the message says why.</exception>
    public static Dictionary<string, int> Parse(byte[] bytes)
    {
        using var document = ParseDocument(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("its top level is not a JSON object");
        }

        var values = new Dictionary<string, int>();
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
            {
                throw new InvalidDataException(
                    $"\"{property.Name}\" is not a whole number from {int.MinValue} to {int.MaxValue}");
            }

            values[property.Name] = value;
        }

        return values;
    }

    private static JsonDocument ParseDocument(byte[] bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"it is not valid JSON: {e.Message}", e);
        }
    }
}
