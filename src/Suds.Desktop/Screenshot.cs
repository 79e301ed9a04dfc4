using Raylib_cs;

namespace Suds.Desktop;

/// <summary>The --screenshot file. Call only on the window's thread.</summary>
public static class Screenshot
{
    /// <summary>Writes the frame being drawn, before it is shown, as a PNG; false after one line when it
    /// cannot.</summary>
    public static bool Save(string path, TextWriter errors)
    {
        // Read the finished back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            errors.WriteLine($"suds: could not write the screenshot to {path}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
