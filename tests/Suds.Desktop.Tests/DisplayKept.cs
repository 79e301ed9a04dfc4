using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Tests;

/// <summary>
/// Keeps the X server and the GL libraries steady under the window tests for the whole run.
/// An X server started just for the tests (xvfb-run) resets each time its last client leaves,
/// and a window opening during the reset finds no display: the drawing tests here open one
/// window after another, often as the server's only client. One connection held for the run
/// means the last client never leaves. Each window's close also unloads the GL libraries the
/// window library loaded; loaded afresh for every window, they stop loading after a couple of
/// hundred in one process, and a window that failed to open would draw through pointers into
/// unloaded code. Held, they load once.
/// </summary>
internal static class DisplayKept
{
    private static readonly string[] Libraries =
        ["libX11.so.6", "libX11-xcb.so.1", "libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0"];

    // Never closed: the connection is what keeps the server from resetting.
    private static nint _connection;

    [ModuleInitializer]
    internal static void Hold()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // Never freed: the handles are what keeps them loaded.
        foreach (var name in Libraries) NativeLibrary.TryLoad(name, out _);
        try
        {
            // As the window library does before its own connection.
            XLib.XInitThreads();
            _connection = XLib.XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            // No X client library: the window tests report that themselves.
        }
    }
}
