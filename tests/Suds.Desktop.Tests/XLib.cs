using System.Runtime.InteropServices;

namespace Suds.Desktop.Tests;

/// <summary>The few X client calls the tests make on connections of their own.</summary>
internal static class XLib
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    internal static extern int XInitThreads();

    /// <returns>The connection, or 0 when no server answers.</returns>
    [DllImport(Library)]
    internal static extern nint XOpenDisplay(string? name);

    [DllImport(Library)]
    internal static extern int XCloseDisplay(nint display);

    /// <returns>The atom, or 0 when <paramref name="onlyIfExists"/> and the server holds no such name.</returns>
    [DllImport(Library)]
    internal static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
}
