/*
 * Reads typed properties out of action-set JSON and turns a wrong shape into an
 * InputActionSetException that names the element. The required reads build on the optional ones,
 * and those go through TryGet, which treats an explicit null like a missing property.
 * RequireObject has to pass first, because TryGetProperty throws InvalidOperationException on
 * anything but an object.
 */
using System.Text.Json;

namespace Suds.Engine.Input;

/// <summary>Typed reads of action-set JSON properties; <c>where</c> names the element in error messages.</summary>
internal static class JsonFields
{
    public static void RequireObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new InputActionSetException($"{where} must be a JSON object.");
    }

    /// <summary>
    /// Only the slash is refused beyond the blank check; the name is not trimmed, so " Move" keeps
    /// its space.
    /// </summary>
    public static string RequiredName(JsonElement element, string where)
    {
        var name = RequiredString(element, "name", where);
        if (name.Contains('/'))
            throw new InputActionSetException($"{where}: name '{name}' must not contain '/'.");
        return name;
    }

    public static string RequiredString(JsonElement element, string property, string where)
    {
        var value = OptionalString(element, property, where);
        // Missing, null, empty and whitespace-only values all end here, while a number has already
        // failed in OptionalString with the type message.
        if (string.IsNullOrWhiteSpace(value))
            throw new InputActionSetException($"{where} has no \"{property}\".");
        return value;
    }

    public static string? OptionalString(JsonElement element, string property, string where)
    {
        if (!TryGet(element, property, out var value))
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw new InputActionSetException($"{where}: \"{property}\" must be a string.");
        return value.GetString();
    }

    public static bool OptionalBool(JsonElement element, string property, string where)
    {
        if (!TryGet(element, property, out var value))
            return false;
        // Only real JSON booleans count: the string "true" throws.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InputActionSetException($"{where}: \"{property}\" must be true or false."),
        };
    }

    public static IEnumerable<JsonElement> OptionalArray(JsonElement element, string property, string where)
    {
        if (!TryGet(element, property, out var value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw new InputActionSetException($"{where}: \"{property}\" must be an array.");
        // Elements are not checked here, and they are read lazily, so the owning JsonDocument must
        // stay undisposed while the caller iterates.
        return value.EnumerateArray();
    }

    private static bool TryGet(JsonElement element, string property, out JsonElement value) =>
        element.TryGetProperty(property, out value) && value.ValueKind != JsonValueKind.Null;
}
