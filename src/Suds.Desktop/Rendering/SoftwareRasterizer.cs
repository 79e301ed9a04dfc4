using System.Globalization;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Mesa's software GL (llvmpipe, what a machine without a graphics driver draws with) starts a
/// rasterizer thread per core. Four hold the busiest car park at 60 FPS with its edge pass;
/// every one beyond that only adds hand-offs and waiting, which cost CPU time without a faster
/// frame. Multisampling needs them all, and a count the player has set stays; graphics drivers
/// ignore the setting.
/// </summary>
public static partial class SoftwareRasterizer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    public const int Threads = 4;

    /// <summary>Must run before the window, and its GL context, are made.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        var threads = Math.Min(Threads, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        // Mesa reads the C library's environment, which Environment.SetEnvironmentVariable leaves alone.
        SetEnvironment(ThreadsVariable, threads, 0);
        Environment.SetEnvironmentVariable(ThreadsVariable, threads);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
