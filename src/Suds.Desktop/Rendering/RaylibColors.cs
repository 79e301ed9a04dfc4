using System.Numerics;
using Raylib_cs;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

public static class RaylibColors
{
    public static Color From(Rgba color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Red, green, blue and alpha from 0 to 1, as shaders take them.</summary>
    public static Vector4 Normalized(Rgba color) => new Vector4(color.R, color.G, color.B, color.A) * (1f / 255f);

    /// <summary>Multiplies red, green and blue by <paramref name="factor"/>, keeping alpha.</summary>
    public static Color Shade(Color color, float factor) => new(
        Channel(color.R * factor),
        Channel(color.G * factor),
        Channel(color.B * factor),
        color.A);

    public static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, Channel(alpha * 255f));

    // raylib's int constructor throws outside 0..255, so clamp here.
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0f, 255f);
}
