using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>Small white textures made at start, tinted by the vertex colour when drawn.</summary>
public static unsafe class Textures
{
    /// <summary>Chevrons pointing along +u on a faint band; repeats along u.</summary>
    public static Texture2D Arrows()
    {
        const int size = 64;
        return Make(size, (x, y) =>
        {
            // Distance into a chevron band whose apex lies on the middle row and points to +u.
            var band = ((x + MathF.Abs(y + 0.5f - size / 2f)) % size + size) % size;
            var inside = MathF.Min(band - 10f, 32f - band);
            var chevron = Math.Clamp(inside / 1.5f + 0.5f, 0f, 1f);
            return 0.28f + 0.72f * chevron;
        });
    }

    /// <summary>A round dot, opaque in the middle and fading to nothing at the rim.</summary>
    public static Texture2D SoftDot()
    {
        const int size = 32;
        return Make(size, (x, y) =>
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var t = Math.Clamp((1f - r) / 0.6f, 0f, 1f);
            return t * t * (3f - 2f * t);
        });
    }

    private static Texture2D Make(int size, Func<int, int, float> alpha)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var a = (byte)MathF.Round(Math.Clamp(alpha(x, y), 0f, 1f) * 255f);
                Raylib.ImageDrawPixel(&image, x, y, new Color((byte)255, (byte)255, (byte)255, a));
            }
        }

        // Mipmaps made here on the image, not by GL: software GL builds a shader for that at
        // its first use, which cost the first frame most of a tenth of a second.
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
