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

    /// <summary>Whether the two share at least one pixel.</summary>
    public bool Overlaps(PixelBounds other) =>
        !IsEmpty && !other.IsEmpty && MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY
        && other.MinY < MaxY;

    /// <summary>The smallest rectangle holding both.</summary>
    public PixelBounds Union(PixelBounds other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        return new PixelBounds(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX),
            Math.Max(MaxY, other.MaxY));
    }

    public PixelBounds Intersect(PixelBounds other)
    {
        var cut = new PixelBounds(Math.Max(MinX, other.MinX), Math.Max(MinY, other.MinY), Math.Min(MaxX, other.MaxX),
            Math.Min(MaxY, other.MaxY));
        return cut.IsEmpty ? Empty : cut;
    }
}
