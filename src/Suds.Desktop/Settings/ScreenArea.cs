namespace Suds.Desktop.Settings;

/// <summary>A rectangle on the desktop, in pixels: a monitor or a window.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The width and height of the part shared with <paramref name="other"/>, zero when apart.</summary>
    public (int Width, int Height) Overlap(ScreenArea other)
    {
        var width = Math.Min((long)X + Width, (long)other.X + other.Width) - Math.Max(X, other.X);
        var height = Math.Min((long)Y + Height, (long)other.Y + other.Height) - Math.Max(Y, other.Y);
        return ((int)Math.Clamp(width, 0, int.MaxValue), (int)Math.Clamp(height, 0, int.MaxValue));
    }
}
