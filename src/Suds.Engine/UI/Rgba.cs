/*
 * Holds a colour as four bytes, opaque unless an alpha is given; WithAlpha returns a changed copy.
 */
namespace Suds.Engine;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    public static Rgba Black => new(0, 0, 0);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };
}
