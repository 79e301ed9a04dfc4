using System.Runtime.InteropServices;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Whether the window's back buffer still holds the last frame shown when the next begins. GL
/// promises nothing: a swap may exchange buffers or leave the back one undefined. Under GLX with
/// buffer ages, the age tells each frame; under GLX without them (Mesa's software renderer,
/// which copies the back buffer out on every swap), a frame drawn whole and the back buffer
/// after its swap tell, once; every frame before the answer is drawn whole. Elsewhere it never
/// does, and every frame is drawn whole. Learnt once, the keeping may stop later (a driver or a
/// compositor may swap otherwise after a resize, a minimise or a change of focus): now and then,
/// and at once after such a change, a frame leaves one pixel a shade apart for the next to find
/// (<see cref="BeforeSwap"/>); where it is not found, frames are drawn whole until one is. Call
/// only on the window's thread.
/// </summary>
public sealed unsafe class WindowBackBuffer
{
    private const string Gl = "libGL.so.1";
    private const int BackBufferAge = 0x20F4;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private const int Points = 4;
    // Apart by more than this in a channel, even in a 16-bit buffer.
    private const int Tolerance = 4;

    // One frame in this many is checked while nothing tells of a change.
    private const int CheckEvery = 60;
    // The marked pixel's channels a shade apart, in bits that even a 16-bit buffer keeps. Each mark
    // sets another of the seven mixes of them: buffers swapped in turn would hand back an older
    // frame's mark, which the same shade would pass for this one.
    private const int Shades = 7;
    private const uint MarkBits = 0x00F8F8F8;
    private const uint ColorBufferBit = 0x4000;

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly uint[] _initial = new uint[Points];
    private readonly uint[] _drawn = new uint[Points];
    private readonly int _width;
    private readonly int _height;
    private Mode _mode;
    private bool _sampled;
    private int _sinceCheck;
    private bool _markDue;
    private bool _marked;
    private uint _mark;
    private int _shade;
    private bool _lost;
    private bool _changed;
    private (int Width, int Height) _checkedSize;

    private WindowBackBuffer(Mode mode, nint display = 0, nuint drawable = 0)
    {
        (_mode, _display, _drawable) = (mode, display, drawable);
        if (mode != Mode.Unknown) return;
        (_width, _height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Read(_initial);
    }

    private enum Mode
    {
        Never,
        Always,
        ByAge,
        // Not known yet: learnt from the first frame drawn whole (see Drawn) and the one after it.
        Unknown,
    }

    /// <summary>Keeps nothing: every frame is drawn whole.</summary>
    public static WindowBackBuffer Never { get; } = new(Mode.Never);

    public bool MayHold => _mode != Mode.Never;

    /// <summary>The pixel the last check left a shade apart, which this frame must draw again; empty when none.</summary>
    public PixelBounds Leftover { get; private set; }

    /// <summary>The window was resized, minimised, restored, or its focus changed: the next frame checks.</summary>
    public void WindowChanged() => _changed = true;

    /// <summary>Something else was drawn over this frame (the paused screen, shown until something changes): a
    /// check due is left to the next frame drawn in part, so that no mark stays on a picture nobody draws
    /// again.</summary>
    public void DrawnOver()
    {
        if (!_markDue) return;
        _markDue = false;
        _changed = true;
    }

    /// <summary>Whether the back buffer holds what the last frame left in it, now, before drawing.</summary>
    public bool HoldsLastFrame()
    {
        switch (_mode)
        {
            case Mode.ByAge:
                glXQueryDrawable(_display, _drawable, BackBufferAge, out var age);
                return age == 1;
            case Mode.Unknown when _sampled:
                _mode = KeptDrawn() ? Mode.Always : Mode.Never;
                _checkedSize = (_width, _height);
                return _mode == Mode.Always;
            case Mode.Always:
                return StillKept();
            default:
                return _mode == Mode.Always;
        }
    }

    /// <summary>
    /// The frame just drawn whole is about to be shown as it stands: while the answer is not known,
    /// a few of its pixels are kept to compare with what the back buffer holds after the swap.
    /// </summary>
    public void Drawn()
    {
        if (_mode != Mode.Unknown) return;
        if (Raylib.GetRenderWidth() != _width || Raylib.GetRenderHeight() != _height)
        {
            // Resized before the answer: the buffer read at the start is gone, so is the test.
            _mode = Mode.Never;
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Read(_drawn);
        _sampled = true;
    }

    /// <summary>
    /// Finds out for the window just opened, before its first frame. Where GLX reports buffer
    /// ages, they tell each frame; where it reports none, the first frames drawn whole tell.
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
            return new WindowBackBuffer(HasExtension(extensions, "GLX_EXT_buffer_age") ? Mode.ByAge : Mode.Unknown,
                display, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Never;
        }
    }

    /// <summary>
    /// The frame is drawn and about to be shown: where a check is due, one of its pixels is set a
    /// shade apart, for the next frame to find in the back buffer.
    /// </summary>
    public void BeforeSwap()
    {
        _marked = false;
        if (!_markDue) return;
        _markDue = false;
        Rlgl.DrawRenderBatchActive();
        uint pixel;
        glReadPixels(0, 0, 1, 1, Rgba, UnsignedByte, &pixel);
        _shade = _shade % Shades + 1;
        _mark = pixel ^ Shade(_shade);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        glClearColor((_mark & 0xFF) / 255f, ((_mark >> 8) & 0xFF) / 255f, ((_mark >> 16) & 0xFF) / 255f,
            (_mark >> 24) / 255f);
        glClear(ColorBufferBit);
        Rlgl.DisableScissorTest();
        _marked = true;
    }

    // Bit 3 of red, green and blue, as bits 0, 1 and 2 of the mix have it.
    private static uint Shade(int mix) => (uint)(((mix & 1) << 3) | ((mix & 2) << 10) | ((mix & 4) << 17));

    // Whether the last frame's mark is found; whether a check is due at this frame's end.
    private bool StillKept()
    {
        Leftover = PixelBounds.Empty;
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var changed = _changed || size != _checkedSize;
        (_changed, _checkedSize) = (false, size);
        if (_marked)
        {
            uint pixel;
            glReadPixels(0, 0, 1, 1, Rgba, UnsignedByte, &pixel);
            _lost = (pixel & MarkBits) != (_mark & MarkBits);
            if (!_lost) Leftover = new PixelBounds(0, 0, 1, 1);
        }

        _markDue = _lost || changed || ++_sinceCheck >= CheckEvery;
        if (_markDue) _sinceCheck = 0;
        return !_lost && !changed;
    }

    private static bool HasExtension(string extensions, string name)
    {
        foreach (var word in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == name) return true;
        }

        return false;
    }

    // A copying swap leaves the frame shown behind. An exchanging one leaves a buffer never drawn,
    // which holds what this one held at the start, or garbage: to pass for the frame shown it would
    // have to match it at every point, where at least half of them are unlike the start's.
    private bool KeptDrawn()
    {
        Span<uint> after = stackalloc uint[Points];
        Read(after);
        var telling = 0;
        for (var i = 0; i < Points; i++)
        {
            if (after[i] != _drawn[i]) return false;
            if (!Near(_drawn[i], _initial[i])) telling++;
        }

        return telling * 2 >= Points;
    }

    private static bool Near(uint a, uint b)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > Tolerance) return false;
        }

        return true;
    }

    private void Read(Span<uint> pixels)
    {
        var (width, height) = (_width, _height);
        Span<(int X, int Y)> points = [(0, 0), (width - 1, height - 1), (width / 2, height / 2), (width - 1, 0)];
        fixed (uint* pixel = pixels)
        {
            for (var i = 0; i < Points; i++)
            {
                glReadPixels(points[i].X, points[i].Y, 1, 1, Rgba, UnsignedByte, pixel + i);
            }
        }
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
    private static extern void glClearColor(float red, float green, float blue, float alpha);

    [DllImport(Gl)]
    private static extern void glClear(uint mask);

    [DllImport(Gl)]
    private static extern void glReadPixels(int x, int y, int width, int height, uint format, uint type, uint* pixels);
}
