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
    /// it gets a copy in memory, and a damaged file stays where it is.
    /// </summary>
    public static IPreferenceStore Open(string path, bool readOnly, TextWriter errors)
    {
        try
        {
            return readOnly ? new MemoryPreferenceStore(FilePreferenceStore.ReadValues(path, errors))
                : new FilePreferenceStore(path, errors);
        }
        catch (Exception e) when (e is PreferenceFileException or PreferenceFileInUseException)
        {
            // Like the progress file, a folder, a FIFO or a device is never read or written; but
            // the settings are no progress, so the window still opens.
            errors.WriteLine($"suds: {e.Message} The window runs on its default settings this time.");
            return new MemoryPreferenceStore();
        }
    }
}
