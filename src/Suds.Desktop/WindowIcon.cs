using Raylib_cs;

namespace Suds.Desktop;

/// <summary>The game's icon on its window (macOS shows the bundle's instead).</summary>
public static class WindowIcon
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Icon", "suds.png");

    /// <summary>
    /// Call once the window is open; a missing or unreadable icon leaves the system's own, with one line.
    /// </summary>
    public static void Apply(string path, TextWriter errors)
    {
        var icon = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (!Raylib.IsImageValid(icon))
        {
            errors.WriteLine($"suds: the window icon {path} could not be read; the window keeps the system's icon.");
            return;
        }

        // GLFW takes its own copy of the pixels.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
