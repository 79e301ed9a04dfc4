using System.Runtime;
using Suds.Engine;

namespace Suds.Desktop;

/// <summary>
/// The methods a window's start compiles, noted in a file beside the progress file ("prefs.json"
/// has "prefs.jitprofile"), so the next start compiles them on spare cores while the window opens,
/// ahead of the window's thread calling each (the runtime's multicore JIT). A missing, stale or
/// damaged file costs only the speed-up; a precompiled build notes little.
/// </summary>
public static class StartupProfile
{
    public static string PathBeside(string progressPath)
    {
        var full = Path.GetFullPath(progressPath);
        var folder = Path.GetDirectoryName(full) ?? ".";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(full) + ".jitprofile");
    }

    public static void Start(string path)
    {
        try
        {
            // The runtime would wait for ever to read a FIFO put there.
            if (PathKind.Of(path) is not (FileKind.Nothing or FileKind.RegularFile)) return;
        }
        catch (IOException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(Path.GetDirectoryName(path)!);
        ProfileOptimization.StartProfile(Path.GetFileName(path));
    }
}
