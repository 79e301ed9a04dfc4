using System.Runtime.InteropServices;
using Raylib_cs;

namespace Suds.Desktop;

/// <summary>
/// The window's native library, raylib, loaded before its first call: a missing or unusable one
/// would otherwise end the game in a stack trace. Null when it loads, else one line saying why not.
/// </summary>
public static class GraphicsLibraryCheck
{
    public const string MinimumLinux = "glibc 2.35 or newer (Ubuntu 22.04, Debian 12 or later)";

    public static string? Problem()
    {
        if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _)) return null;
        var file = FileName();
        var found = Candidates(file).FirstOrDefault(File.Exists);
        if (found is null) return Missing(file, AppContext.BaseDirectory);
        try
        {
            NativeLibrary.Free(NativeLibrary.Load(found));
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return Unloadable(found, Reason(e.Message, found));
        }
    }

    public static string Missing(string file, string folder) =>
        $"suds: the graphics library {file} is missing from {folder}: reinstall the game, or run with --headless.";

    /// <param name="reason">What the system's loader said of the file.</param>
    public static string Unloadable(string path, string reason) =>
        reason.Contains("GLIBC_", StringComparison.Ordinal)
            ? $"suds: {path} needs a newer system than this one ({reason}): the game needs {MinimumLinux}."
            : $"suds: the graphics library {path} cannot be loaded ({reason}): " +
                "reinstall the game, or run with --headless.";

    // The runtime's message ends with the loader's own words, "PATH: what went wrong".
    private static string Reason(string message, string path)
    {
        var lines = message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) return "no reason given";
        var reason = lines[^1];
        return reason.StartsWith(path + ": ", StringComparison.Ordinal) ? reason[(path.Length + 2)..] : reason;
    }

    private static string FileName() =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    // Beside the program (a published game), or where a build's dependency list points.
    private static string[] Candidates(string file) =>
    [
        Path.Combine(AppContext.BaseDirectory, file),
        Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", file),
    ];
}
