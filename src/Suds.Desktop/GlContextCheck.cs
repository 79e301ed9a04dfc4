using System.Runtime.InteropServices;

namespace Suds.Desktop;

/// <summary>
/// raylib crashes when the graphics driver refuses the OpenGL 3.3 core context it asks for, so
/// ask GLX for one first, on the same display, and let it go: null when it is given, else one
/// line naming the cause and what to do. X11 only; elsewhere the window's own check stands.
/// The connection it asked on stays open until disposed: closing it would unload the driver,
/// which the window would then load again.
/// </summary>
public static unsafe class GlContextCheck
{
    public const string NoLibraryMessage =
        "suds: no OpenGL library (libGL.so.1) is installed: install the graphics driver's, or Mesa's " +
        "(the libgl1 and libglx-mesa0 packages), or run with --headless.";

    public const string RefusedMessage =
        "suds: the graphics driver refused the OpenGL 3.3 context the game draws with: update the driver, " +
        "or try Mesa's software renderer with LIBGL_ALWAYS_SOFTWARE=1, or run with --headless.";

    // GLX's names for what the window asks of its framebuffer and context.
    private const int None = 0, True = 1;
    private const int GlxDoublebuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxDepthSize = 12;
    private const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012;
    private const int GlxWindowBit = 1, GlxRgbaBit = 1;
    private const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126, CoreProfileBit = 1;

    [ThreadStatic] private static bool _refused;

    /// <param name="display">A display an X server answers at (see <see cref="DisplayCheck"/>).</param>
    /// <param name="connection">The connection the context was given on, for the caller to close.</param>
    public static string? Problem(string display, out IDisposable? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return NoLibraryMessage;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            NativeLibrary.Free(gl);
            return DisplayCheck.NoX11LibraryMessage;
        }

        // Both stay loaded: the window loads them next, and the driver's start is paid once.
        return Ask(gl, x11, display, out connection) ? null : RefusedMessage;
    }

    private static bool Ask(nint gl, nint x11, string display, out IDisposable? kept)
    {
        kept = null;
        var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)
            NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)
            NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        var name = Marshal.StringToCoTaskMemUTF8(display);
        var connection = openDisplay(name);
        Marshal.FreeCoTaskMem(name);
        // No server after all: the display check speaks for that.
        if (connection == 0) return true;
        // Xlib's own handler ends the process on a refused context; this one only notes it.
        var previous = setErrorHandler(&NoteError);
        var given = false;
        try
        {
            var framebuffer = stackalloc int[]
            {
                GlxXRenderable, True, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoublebuffer, True,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxDepthSize, 24, None,
            };
            var count = 0;
            var configs = chooseConfig(connection, defaultScreen(connection), framebuffer, &count);
            if (configs == null || count == 0) return false;
            try
            {
                nint createAddress;
                fixed (byte* procedure = "glXCreateContextAttribsARB"u8) createAddress = getProcAddress(procedure);
                if (createAddress == 0) return false;
                var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
                var context = stackalloc int[]
                {
                    ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfileBit, None,
                };
                _refused = false;
                var made = create(connection, configs[0], 0, True, context);
                sync(connection, 0);
                if (made != 0) destroyContext(connection, made);
                given = made != 0 && !_refused;
                return given;
            }
            finally
            {
                free((nint)configs);
            }
        }
        finally
        {
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
            if (given) kept = new Connection(connection, closeDisplay);
            else closeDisplay(connection);
        }
    }

    private sealed class Connection(nint display, delegate* unmanaged<nint, int> close) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display != 0) close(_display);
            _display = 0;
        }
    }

    [UnmanagedCallersOnly]
    private static int NoteError(nint display, nint error)
    {
        _refused = true;
        return 0;
    }
}
