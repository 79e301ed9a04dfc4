using Suds.Engine;

namespace Suds.Desktop.Settings;

/// <summary>
/// The settings file beside the progress file ("prefs.json" has "prefs.settings.json"),
/// written the same way: atomically, a damaged one kept aside and reported in one line.
/// </summary>
public static class SettingsFile
{
    public static string PathBeside(string progressPath)
    {
        var full = Path.GetFullPath(progressPath);
        var folder = Path.GetDirectoryName(full) ?? ".";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(full) + ".settings.json");
    }

    /// <summary>
    /// The store to keep settings in. A replay reads the player's settings but writes nothing:
    /// it gets a copy in memory.
    /// </summary>
    public static IPreferenceStore Open(string path, bool readOnly, TextWriter errors)
    {
        if (!readOnly) return new FilePreferenceStore(path, errors);
        using var file = new FilePreferenceStore(path, errors);
        return new MemoryPreferenceStore(file.Snapshot());
    }
}
