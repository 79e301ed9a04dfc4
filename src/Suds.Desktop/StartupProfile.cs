using System.Runtime;
using Suds.Engine;

namespace Suds.Desktop;

/// <summary>
/// The methods a window's start compiles, noted in a file so the next start compiles them on
/// spare cores while the window opens, ahead of the window's thread calling each (the runtime's
/// multicore JIT). A missing, stale or damaged file costs only the speed-up; a precompiled build
/// notes little.
/// </summary>
public static class StartupProfile
{
    /// <summary>
    /// In the folder that keeps progress by default, whichever progress file a run uses: the start is
    /// the same for every one.
    /// </summary>
    public static string DefaultPath =>
        Path.Combine(Path.GetDirectoryName(PreferenceFileLocation.Default())!, "startup.jitprofile");

    public static void Start(string path)
    {
        try
        {
            // The runtime would wait for ever to read a FIFO put there.
            if (PathKind.Of(path) is not (FileKind.Nothing or FileKind.RegularFile)) return;
            // The runtime writes the profile at exit, but makes no folder for it.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(Path.GetDirectoryName(path)!);
        ProfileOptimization.StartProfile(Path.GetFileName(path));
    }
}
