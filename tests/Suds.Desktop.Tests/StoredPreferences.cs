/*
 * Parses the file afresh on each call; a missing file or key throws.
 */
using System.Text.Json;

namespace Suds.Desktop.Tests;

public static class StoredPreferences
{
    public static int ReadInt(string path, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty(key).GetInt32();
    }
}
