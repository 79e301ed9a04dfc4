using System.Runtime.Versioning;

namespace Suds.Desktop.Tests;

/// <summary>
/// A test that runs the game where a folder is closed to it: as root, by running the game as
/// the user nobody (through setpriv), since root enters every folder.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LockedOutFactAttribute : FactAttribute
{
    public const int Nobody = 65534;
    private const string SetPriv = "/usr/bin/setpriv";

    public LockedOutFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Needs Unix file permissions.";
        }
        else if (Environment.IsPrivilegedProcess && !File.Exists(SetPriv))
        {
            Skip = "As root, needs setpriv to run the game as another user.";
        }
        else if (Environment.IsPrivilegedProcess && !OpenToOthers(SudsProcess.DotnetHost()))
        {
            Skip = "The dotnet host lies where another user cannot run it.";
        }
    }

    // Every folder on the way, and the host itself, must let another user through.
    private static bool OpenToOthers(string host)
    {
        var path = Path.GetFullPath(File.ResolveLinkTarget(host, returnFinalTarget: true)?.FullName ?? host);
        for (var at = path; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (!File.Exists(at) && !Directory.Exists(at)) return false;
            if ((File.GetUnixFileMode(at) & UnixFileMode.OtherExecute) == 0) return false;
        }

        return true;
    }

    /// <summary>What starts the game as a user the folder is closed to; null when this user already is one.</summary>
    public static IReadOnlyList<string>? Launcher =>
        Environment.IsPrivilegedProcess ? [SetPriv, $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "--"]
            : null;
}
