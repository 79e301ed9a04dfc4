using System.Runtime.InteropServices;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Whether the window's back buffer still holds the last frame shown when the next begins. GL
/// promises nothing: a swap may exchange buffers or leave the back one undefined. Under GLX with
/// buffer ages, the age tells each frame; under GLX without them (Mesa's software renderer,
/// which copies the back buffer out on every swap), two near-black frames at the start tell,
/// once. Elsewhere it never does, and every frame is drawn whole. Call only on the window's thread.
/// </summary>
public sealed unsafe class WindowBackBuffer
{
    private const string Gl = "libGL.so.1";
    private const int BackBufferAge = 0x20F4;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    // Near black, the window's colour before its first picture, yet apart in a 16-bit buffer too.
    private static readonly Color First = new(0, 0, 8, 255);
    private static readonly Color Second = new(0, 0, 24, 255);

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly Mode _mode;

    private WindowBackBuffer(Mode mode, nint display = 0, nuint drawable = 0) =>
        (_mode, _display, _drawable) = (mode, display, drawable);

    private enum Mode
    {
        Never,
        Always,
        ByAge,
    }

    /// <summary>Keeps nothing: every frame is drawn whole.</summary>
    public static WindowBackBuffer Never { get; } = new(Mode.Never);

    public bool MayHold => _mode != Mode.Never;

    /// <summary>Whether the back buffer holds what the last frame left in it, now, before drawing.</summary>
    public bool HoldsLastFrame()
    {
        if (_mode != Mode.ByAge) return _mode == Mode.Always;
        glXQueryDrawable(_display, _drawable, BackBufferAge, out var age);
        return age == 1;
    }

    /// <summary>
    /// Finds out for the window just opened, before its first frame: where GLX reports no
    /// buffer ages, it shows two near-black frames and reads what the back buffer holds after.
    /// </summary>
    public static WindowBackBuffer Probe()
    {
        if (!OperatingSystem.IsLinux()) return Never;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return Never;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            if (HasExtension(extensions, "GLX_EXT_buffer_age"))
            {
                return new WindowBackBuffer(Mode.ByAge, display, drawable);
            }

            return KeepsAfterSwaps() ? new WindowBackBuffer(Mode.Always) : Never;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Never;
        }
    }

    private static bool HasExtension(string extensions, string name)
    {
        foreach (var word in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == name) return true;
        }

        return false;
    }

    // A copying swap leaves the second frame behind; an exchanging one the first, or nothing drawn.
    private static bool KeepsAfterSwaps()
    {
        ShowCleared(First);
        ShowCleared(Second);
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Span<(int X, int Y)> points = [(0, 0), (width - 1, height - 1), (width / 2, height / 2), (width - 1, 0)];
        var pixel = stackalloc byte[4];
        foreach (var (x, y) in points)
        {
            glReadPixels(x, y, 1, 1, Rgba, UnsignedByte, pixel);
            if (pixel[0] > 4 || pixel[1] > 4 || Math.Abs(pixel[2] - Second.B) > 4) return false;
        }

        return true;
    }

    private static void ShowCleared(Color color)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(color);
        Raylib.EndDrawing();
    }

    [DllImport(Gl)]
    private static extern nint glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern nuint glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern nint glXQueryExtensionsString(nint display, int screen);

    [DllImport(Gl)]
    private static extern void glXQueryDrawable(nint display, nuint drawable, int attribute, out uint value);

    [DllImport(Gl)]
    private static extern void glReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
