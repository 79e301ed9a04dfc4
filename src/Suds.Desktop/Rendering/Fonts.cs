using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The shipped TrueType faces, rasterised at the largest size drawn so far: a bigger window
/// reloads them larger instead of blurring a small atlas.
/// </summary>
public sealed class Fonts : IDisposable
{
    private readonly Face _regular;
    private readonly Face _bold;

    public Fonts(string folder, TextWriter warnings)
    {
        _regular = new Face(Path.Combine(folder, "DejaVuSans.ttf"), warnings);
        _bold = new Face(Path.Combine(folder, "DejaVuSans-Bold.ttf"), warnings);
    }

    /// <summary>The folder the fonts are copied to beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public Font Regular(float pixelSize) => _regular.AtLeast(pixelSize);

    public Font Bold(float pixelSize) => _bold.AtLeast(pixelSize);

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private sealed class Face(string path, TextWriter warnings) : IDisposable
    {
        // Round sizes up so a window being dragged larger reloads now and then, not every frame.
        private const int SizeStep = 8;
        private const int MaxSize = 256;

        // Printable ASCII, and the dot and arrow the shop's rows use.
        private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x00b7, 0x2192];

        private Font _font;
        private int _size;
        private bool _missingReported;

        public Font AtLeast(float pixelSize)
        {
            var wanted = Math.Clamp((int)MathF.Ceiling(pixelSize), 1, MaxSize);
            if (_size >= wanted) return _font;
            Load(Math.Min(MaxSize, (wanted + SizeStep - 1) / SizeStep * SizeStep));
            return _font;
        }

        public void Dispose()
        {
            if (_size > 0) Raylib.UnloadFont(_font);
            _size = 0;
        }

        private void Load(int size)
        {
            if (!File.Exists(path))
            {
                if (!_missingReported)
                {
                    warnings.WriteLine($"Font {path} is missing; drawing text with raylib's built-in font.");
                }
                _missingReported = true;
                _font = Raylib.GetFontDefault();
                _size = MaxSize; // never retry
                return;
            }

            Dispose();
            _font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _size = size;
        }
    }
}
