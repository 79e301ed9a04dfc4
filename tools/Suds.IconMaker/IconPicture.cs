using System.Numerics;

namespace Suds.IconMaker;

/// <summary>
/// The icon: a red car under three soap bubbles on a blue tile. Drawn from shapes at any size,
/// each pixel the average of a 4 x 4 grid of samples, so small sizes stay smooth.
/// </summary>
public static class IconPicture
{
    private const int Samples = 4;

    private static readonly Vector4 SkyTop = Rgb(0x3A, 0x9B, 0xE8);
    private static readonly Vector4 SkyBottom = Rgb(0x1C, 0x5C, 0xB4);
    private static readonly Vector4 Body = Rgb(0xE5, 0x3B, 0x35);
    private static readonly Vector4 Window = Rgb(0xCF, 0xEB, 0xFF);
    private static readonly Vector4 Tyre = Rgb(0x26, 0x2A, 0x33);
    private static readonly Vector4 Hub = Rgb(0xB8, 0xC0, 0xCC);
    private static readonly Vector4 Foam = Rgb(0xFF, 0xFF, 0xFF);
    private static readonly Vector4 FoamEdge = Rgb(0xA9, 0xD8, 0xFF);

    /// <returns>Rows of RGBA bytes, top row first.</returns>
    public static byte[] Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // The drawing's own units: the tile runs from 0 to 1.
                        var point = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        var colour = At(point);
                        sum += new Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
                    }
                }

                var mean = sum / (Samples * Samples);
                var at = (y * size + x) * 4;
                var alpha = mean.W;
                pixels[at] = Byte(alpha > 0 ? mean.X / alpha : 0);
                pixels[at + 1] = Byte(alpha > 0 ? mean.Y / alpha : 0);
                pixels[at + 2] = Byte(alpha > 0 ? mean.Z / alpha : 0);
                pixels[at + 3] = Byte(alpha);
            }
        }

        return pixels;
    }

    // Painted back to front: each shape that holds the point covers what is under it.
    private static Vector4 At(Vector2 p)
    {
        if (RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.46f, 0.46f), 0.2f) > 0) return Vector4.Zero;
        var colour = Vector4.Lerp(SkyTop, SkyBottom, p.Y);

        // The car: a cabin with its window, the body, two wheels.
        if (RoundedBox(p, new Vector2(0.47f, 0.58f), new Vector2(0.17f, 0.1f), 0.07f) <= 0) colour = Body;
        if (RoundedBox(p, new Vector2(0.47f, 0.6f), new Vector2(0.12f, 0.06f), 0.04f) <= 0) colour = Window;
        if (RoundedBox(p, new Vector2(0.5f, 0.71f), new Vector2(0.33f, 0.09f), 0.06f) <= 0) colour = Body;
        foreach (var wheel in (ReadOnlySpan<float>)[0.3f, 0.7f])
        {
            var distance = Vector2.Distance(p, new Vector2(wheel, 0.8f));
            if (distance <= 0.085f) colour = Tyre;
            if (distance <= 0.035f) colour = Hub;
        }

        // The suds over it, each with a rim and a glint.
        foreach (var (centre, radius) in (ReadOnlySpan<(Vector2, float)>)[(new(0.3f, 0.3f), 0.13f),
            (new(0.55f, 0.22f), 0.1f), (new(0.74f, 0.38f), 0.12f)])
        {
            var distance = Vector2.Distance(p, centre);
            if (distance <= radius) colour = distance > radius * 0.82f ? FoamEdge : Foam;
            if (Vector2.Distance(p, centre + new Vector2(-0.4f, -0.4f) * radius) <= radius * 0.18f) colour = FoamEdge;
        }

        return colour;
    }

    // Negative inside a box with rounded corners, positive outside.
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);
}
