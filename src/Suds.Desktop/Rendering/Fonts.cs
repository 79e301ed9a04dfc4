using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The shipped TrueType faces, rasterised at the largest size drawn so far: a bigger window
/// reloads them larger instead of blurring a small atlas. The sizes the first frames will ask
/// for can be rasterised ahead on workers, so the window's thread only uploads them.
/// </summary>
public sealed class Fonts : IDisposable
{
    private readonly Face _regular;
    private readonly Face _bold;
    // Preparing runs on the game's builder, which may finish after a start that gave up has freed the faces.
    private readonly Lock _closing = new();
    private bool _disposed;

    public Fonts(string folder, TextWriter warnings)
    {
        _regular = new Face(Path.Combine(folder, "DejaVuSans.ttf"), warnings);
        _bold = new Face(Path.Combine(folder, "DejaVuSans-Bold.ttf"), warnings);
    }

    /// <summary>The folder the fonts are copied to beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>
    /// Starts rasterising each face at this many pixels (none at 0), off the window's thread; whether
    /// any began. Nothing begins once the faces are freed, as nobody would free it.
    /// </summary>
    public bool Prepare(float regularPixels, float boldPixels)
    {
        lock (_closing)
        {
            if (_disposed) return false;
            return _regular.Prepare(regularPixels) | _bold.Prepare(boldPixels);
        }
    }

    /// <summary>
    /// Counts the atlases made: a text drawn with an earlier one shows its edges a little unlike
    /// the same text drawn now, so a screen kept from frame to frame draws it again.
    /// </summary>
    public int Generation => _regular.Generation + _bold.Generation;

    public Font Regular(float pixelSize) => _regular.AtLeast(pixelSize);

    public Font Bold(float pixelSize) => _bold.AtLeast(pixelSize);

    public void Dispose()
    {
        lock (_closing)
        {
            _disposed = true;
            _regular.Dispose();
            _bold.Dispose();
        }
    }

    private sealed unsafe class Face(string path, TextWriter warnings) : IDisposable
    {
        // Round sizes up so a window being dragged larger reloads now and then, not every frame.
        private const int SizeStep = 8;
        private const int MaxSize = 256;
        // raylib's own padding around each glyph of a TrueType atlas.
        private const int GlyphPadding = 4;

        // Printable ASCII, and the dot and arrow the shop's rows use.
        private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x00b7, 0x2192];

        private Font _font;
        private int _size;
        private bool _missingReported;
        private Task<Rasterised?>? _prepared;

        public int Generation { get; private set; }

        public bool Prepare(float pixelSize)
        {
            if (pixelSize <= 0f || _prepared is not null || !File.Exists(path)) return false;
            var size = Rounded(pixelSize);
            if (size <= _size) return false;
            _prepared = Task.Run(() => Rasterise(size));
            return true;
        }

        public Font AtLeast(float pixelSize)
        {
            var wanted = Math.Clamp((int)MathF.Ceiling(pixelSize), 1, MaxSize);
            if (_size >= wanted) return _font;
            var ready = TakePrepared();
            if (ready is not null && ready.Size >= wanted)
            {
                Use(ready);
                return _font;
            }

            ready?.Free();
            Load(Rounded(wanted));
            return _font;
        }

        public void Dispose()
        {
            TakePrepared()?.Free();
            if (_size > 0) Raylib.UnloadFont(_font);
            _size = 0;
        }

        private static int Rounded(float pixelSize)
        {
            var wanted = Math.Clamp((int)MathF.Ceiling(pixelSize), 1, MaxSize);
            return Math.Min(MaxSize, (wanted + SizeStep - 1) / SizeStep * SizeStep);
        }

        // Waits for it if it is still being made; the caller uses it or frees it.
        private Rasterised? TakePrepared()
        {
            var prepared = _prepared?.GetAwaiter().GetResult();
            _prepared = null;
            return prepared;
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

            if (_size > 0) Raylib.UnloadFont(_font);
            _size = 0;
            _font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _size = size;
            Generation++;
        }

        // What raylib's LoadFontEx does, but the upload, which needs the window's thread.
        private void Use(Rasterised ready)
        {
            if (_size > 0) Raylib.UnloadFont(_font);
            _font = new Font
            {
                BaseSize = ready.Size,
                GlyphCount = ready.Count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(ready.Atlas),
                Recs = ready.Recs,
                Glyphs = ready.Glyphs,
            };
            Raylib.UnloadImage(ready.Atlas);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            _size = ready.Size;
            Generation++;
        }

        // The part of LoadFontEx that needs no GL: reading the face and drawing its glyphs into an atlas.
        private Rasterised? Rasterise(int size)
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }

            GlyphInfo* glyphs;
            fixed (byte* file = data)
            fixed (int* codepoints = Codepoints)
            {
                glyphs = Raylib.LoadFontData(file, data.Length, size, codepoints, Codepoints.Length, FontType.Default);
            }
            if (glyphs == null) return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
            return new Rasterised(size, Codepoints.Length, glyphs, recs, atlas);
        }
    }

    private sealed unsafe class Rasterised(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public int Size => size;

        public int Count => count;

        public GlyphInfo* Glyphs => glyphs;

        public Rectangle* Recs => recs;

        public Image Atlas => atlas;

        public void Free()
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
    }
}
