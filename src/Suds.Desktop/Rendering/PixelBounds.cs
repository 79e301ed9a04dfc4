namespace Suds.Desktop.Rendering;

/// <summary>
/// A rectangle of a render target's pixels in GL's frame (origin at the bottom left), from
/// <see cref="MinX"/>, <see cref="MinY"/> up to but not including <see cref="MaxX"/>, <see cref="MaxY"/>.
/// </summary>
public readonly record struct PixelBounds(int MinX, int MinY, int MaxX, int MaxY)
{
    public static PixelBounds Empty => default;

    public static PixelBounds Whole(int width, int height) => new(0, 0, width, height);

    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    public int Width => IsEmpty ? 0 : MaxX - MinX;

    public int Height => IsEmpty ? 0 : MaxY - MinY;

    public long Area => (long)Width * Height;
}
