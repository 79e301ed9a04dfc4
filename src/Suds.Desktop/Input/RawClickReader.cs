using System.Runtime.InteropServices;

namespace Suds.Desktop.Input;

/// <summary>
/// The left mouse button's presses as the X server reports them, on a connection of our own.
/// raylib keeps only the button's level, so a press released within one of its polls leaves no
/// trace there; the server's raw button events still show it. Only on X11 with XInput2: elsewhere
/// <see cref="Open"/> gives null. Call on the window's thread.
/// </summary>
public sealed unsafe class RawClickReader
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192; // XEvent: 24 longs
    private const int EvTypeOffset = 36; // XGenericEventCookie.evtype
    private const int ExtensionOffset = 32; // XGenericEventCookie.extension
    private const int DataOffset = 48; // XGenericEventCookie.data
    private const int DetailOffset = 56; // XIRawEvent.detail

    private readonly nint _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private bool _pressed;

    private RawClickReader(nint display, int opcode, nint x11)
    {
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
    }

    /// <summary>A reader on the display the window opens on; null where that is not X11 with XInput2.</summary>
    public static RawClickReader? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            return null;
        }
        try
        {
            return Connect(x11, xi);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads what the server sent since the last call, without waiting. True when a press of the
    /// left button and its release have both come, the press now or in an earlier call.
    /// </summary>
    public bool TakeClick()
    {
        var clicked = false;
        var xevent = stackalloc byte[EventSize];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, xevent);
            if (*(int*)xevent != GenericEvent || *(int*)(xevent + ExtensionOffset) != _opcode) continue;
            if (_getEventData(_display, xevent) == 0) continue;
            var type = *(int*)(xevent + EvTypeOffset);
            var detail = *(int*)(*(byte**)(xevent + DataOffset) + DetailOffset);
            _freeEventData(_display, xevent);
            if (detail != LeftButton) continue;
            if (type == RawButtonPress)
            {
                _pressed = true;
            }
            else if (type == RawButtonRelease && _pressed)
            {
                _pressed = false;
                clicked = true;
            }
        }

        return clicked;
    }

    /// <summary>Drops a press still waiting for its release: raylib saw that one itself.</summary>
    public void Forget() => _pressed = false;

    private static RawClickReader? Connect(nint x11, nint xi)
    {
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryExtension =
            (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents =
            (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        var display = openDisplay(null);
        if (display == 0) return null;
        int opcode, firstEvent, firstError;
        // Raw events came with XInput 2.1; before it they stopped while another client grabbed the pointer.
        int major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0
                || queryVersion(display, &major, &minor) != 0 || major < 2)
            {
                closeDisplay(display);
                return null;
            }
        }

        var bits = stackalloc byte[3];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Bits = bits };
        selectEvents(display, rootWindow(display), &mask, 1);
        flush(display);
        return new RawClickReader(display, opcode, x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }
}
