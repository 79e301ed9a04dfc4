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

    /// <returns>Whether the run notes its start in <paramref name="path"/>.</returns>
    public static bool Start(string path)
    {
        try
        {
            // The runtime would wait for ever to read a FIFO put there.
            if (PathKind.Of(path) is not (FileKind.Nothing or FileKind.RegularFile)) return false;
            // The runtime writes the profile at exit, but makes no folder for it.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        ProfileOptimization.SetProfileRoot(Path.GetDirectoryName(path)!);
        ProfileOptimization.StartProfile(Path.GetFileName(path));
        return true;
    }

    /// <summary>
    /// Drops what this run noted and leaves the profile the last start wrote: a run stopped by a
    /// mistake, or whose window never opened, compiled a sliver of the start, and its profile would
    /// cost the next start most of its head start. Only after <see cref="Start"/> on the same path.
    /// </summary>
    public static void KeepLast(string path)
    {
        // Set aside under a name of this process's own, so two games ending at once keep apart.
        var aside = path + "." + Environment.ProcessId + ".kept";
        var setAside = false;
        try
        {
            if (PathKind.Of(path) is FileKind.RegularFile)
            {
                File.Move(path, aside, overwrite: true);
                setAside = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing set aside: this run's notes are written as they stand.
        }

        // Stopping writes what was noted now, where the runtime would at exit.
        ProfileOptimization.StartProfile(null);
        if (!setAside) return;
        try
        {
            File.Move(aside, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder changed under the run: the profile set aside stays there, the next start notes anew.
        }
    }
}
