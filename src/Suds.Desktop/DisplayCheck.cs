using System.Runtime.InteropServices;

namespace Suds.Desktop;

/// <summary>
/// raylib crashes the process when it finds no display it can use, so look before opening a
/// window: null when one can open, else one line naming the cause and what to do.
/// </summary>
public static class DisplayCheck
{
    public const string MissingMessage =
        "suds: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
        "Run with --headless, or under xvfb-run for a virtual screen.";

    public const string WaylandOnlyMessage =
        "suds: only Wayland is running (WAYLAND_DISPLAY is set, DISPLAY is not), and the game draws through X11: " +
        "turn on XWayland (the xwayland package), or run with --headless.";

    public const string NoX11LibraryMessage =
        "suds: the X11 client library libX11.so.6 is missing: install it (the libx11-6 package), " +
        "or run with --headless.";

    public static string? Problem(Func<string, string?> getEnvironmentVariable) =>
        Problem(getEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), XServer.Answers);

    /// <param name="usesX11">Only X11 systems announce their display through the environment.</param>
    /// <param name="serverAnswers">
    /// Whether an X server answers at the display named; null when the X11 library is missing.
    /// </param>
    public static string? Problem(
        Func<string, string?> getEnvironmentVariable, bool usesX11, Func<string, bool?> serverAnswers)
    {
        if (!usesX11) return null;
        var display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"));
            return wayland ? WaylandOnlyMessage : MissingMessage;
        }

        return serverAnswers(display) switch
        {
            null => NoX11LibraryMessage,
            false => $"suds: no X server answers at DISPLAY={display}: start the desktop or correct DISPLAY, " +
                "or run with --headless (or under xvfb-run for a virtual screen).",
            true => null,
        };
    }

    /// <summary>Asks the X server as the window will: libX11's own connection, closed at once.</summary>
    private static unsafe class XServer
    {
        public static bool? Answers(string display)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
            try
            {
                if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                    || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
                {
                    return null;
                }

                var name = Marshal.StringToCoTaskMemUTF8(display);
                try
                {
                    var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                    if (connection == 0) return false;
                    ((delegate* unmanaged<nint, int>)close)(connection);
                    return true;
                }
                finally
                {
                    Marshal.FreeCoTaskMem(name);
                }
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }
    }
}
