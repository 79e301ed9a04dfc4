/*
 * Picks a per-user data folder and appends a fixed subfolder and file name; each overload fills in
 * one more input, first the process environment, then the platform, so a caller can supply its
 * own.
 */
namespace Suds.Engine;

/// <summary>Where the preference file lives when the game does not say otherwise.</summary>
public static class PreferenceFileLocation
{
    public static string Default() => Default(Environment.GetEnvironmentVariable);

    public static string Default(Func<string, string?> getEnvironmentVariable) =>
        Default(getEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string Default(Func<string, string?> getEnvironmentVariable, bool isLinux)
    {
        // Without the Create option a missing folder would come back as an empty string, making
        // the combined path relative to the working directory.
        var dataFolder = isLinux
            ? LinuxDataFolder(getEnvironmentVariable)
            : Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.Create);
        return Path.Combine(dataFolder, "suds", "prefs.json");
    }

    // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
    private static string LinuxDataFolder(Func<string, string?> getEnvironmentVariable)
    {
        var xdgDataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return xdgDataHome;
        }

        var home = getEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        // With HOME=/home/me and no usable XDG_DATA_HOME, the file becomes
        // /home/me/.local/share/suds/prefs.json; nothing is created here.
        return Path.Combine(home, ".local", "share");
    }
}
