using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Audio;

/// <summary>
/// On a machine without a sound card ALSA prints a handful of lines of its own while the
/// device is tried; the game says it once in its own words instead. Quietens ALSA's error
/// output for the process; does nothing where there is no ALSA.
/// </summary>
public static unsafe partial class AlsaMessages
{
    public static void Quieten()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing to quieten.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler takes printf-style arguments after these; a callee that ignores them reads none.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
