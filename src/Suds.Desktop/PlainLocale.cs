using System.Runtime.InteropServices;

namespace Suds.Desktop;

/// <summary>
/// GLFW opens the X input method in the locale the environment names, and for a UTF-8 locale
/// Xlib then reads its whole compose table: about 25 ms of the window's start. The game reads
/// keys, never typed text, so its window opens in the plain C locale; the environment is put
/// back as it was once the window is open.
/// </summary>
public static partial class PlainLocale
{
    private const string Variable = "LC_ALL";

    public static void Open(Action openWindow)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            openWindow();
            return;
        }

        var kept = Marshal.PtrToStringUTF8(GetEnv(Variable));
        SetEnv(Variable, "C", 1);
        try
        {
            openWindow();
        }
        finally
        {
            if (kept is null) UnsetEnv(Variable);
            else SetEnv(Variable, kept, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
