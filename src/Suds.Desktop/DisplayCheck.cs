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

    /// <param name="connection">
    /// The connection that found the server, left open for the caller to close once its window is open: a
    /// server whose last client leaves resets itself (Xvfb does, for about 20 ms), and the next to connect waits.
    /// </param>
    public static string? Problem(Func<string, string?> getEnvironmentVariable, out IDisposable? connection)
    {
        XServer? server = null;
        var problem = Problem(getEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
            display => XServer.Connect(display, out server));
        connection = server;
        return problem;
    }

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

    /// <summary>libX11's own connection to the X server, made as the window will make its own.</summary>
    private sealed unsafe class XServer : IDisposable
    {
        private readonly nint _library;
        private readonly nint _connection;
        private readonly nint _close;
        private bool _closed;

        private XServer(nint library, nint connection, nint close)
        {
            _library = library;
            _connection = connection;
            _close = close;
        }

        /// <returns>Whether the server answers; null when the X11 library is missing.</returns>
        public static bool? Connect(string display, out XServer? server)
        {
            server = null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                NativeLibrary.Free(library);
                return null;
            }

            var name = Marshal.StringToCoTaskMemUTF8(display);
            var connection = ((delegate* unmanaged<nint, nint>)open)(name);
            Marshal.FreeCoTaskMem(name);
            if (connection == 0)
            {
                NativeLibrary.Free(library);
                return false;
            }

            server = new XServer(library, connection, close);
            return true;
        }

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            ((delegate* unmanaged<nint, int>)_close)(_connection);
            NativeLibrary.Free(_library);
        }
    }
}
