using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>A face rasterised ahead on a worker draws as the one raylib loads at first use.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class FontsTests
{
    private const string Sample = "Suds car wash $1,234,567 \u00b7 \u2192 Wg";

    [DisplayTheory]
    [InlineData(150f, 40f, 152)]
    [InlineData(150f, 150f, 152)]
    [InlineData(20f, 40f, 40)]
    [InlineData(0f, 33f, 40)]
    public void AFacePreparedAheadDrawsAsOneLoadedAtFirstUse(float prepared, float asked, int atlasSize)
    {
        HiddenWindow.Open(320, 200, "fonts");
        try
        {
            using var ahead = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var atFirstUse = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            // The regular face is prepared too and never asked for: it is freed with the rest.
            ahead.Prepare(prepared, prepared);

            var font = ahead.Bold(asked);
            var loaded = atFirstUse.Bold(atlasSize);

            Assert.Equal(atlasSize, font.BaseSize);
            Assert.Equal((loaded.GlyphCount, loaded.GlyphPadding), (font.GlyphCount, font.GlyphPadding));
            Assert.Equal((loaded.Texture.Width, loaded.Texture.Height), (font.Texture.Width, font.Texture.Height));
            foreach (var size in new[] { 12f, asked, 2f * asked })
            {
                Assert.Equal(Raylib.MeasureTextEx(loaded, Sample, size, 0f),
                    Raylib.MeasureTextEx(font, Sample, size, 0f));
            }

            Assert.Equal(font.BaseSize, ahead.Bold(asked - 1f).BaseSize);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A start whose window never opened frees the faces at once, while the game that asks for them is still being
    // built: what it asks for then would be rasterised and never freed. Needs no window: rasterising is not GL's.
    [Fact]
    public void FacesFreedBeforeTheGameAsksForThemAreNotRasterised()
    {
        var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
        Assert.False(fonts.Prepare(0f, 0f));
        Assert.True(fonts.Prepare(40f, 0f));
        fonts.Dispose();

        Assert.False(fonts.Prepare(40f, 60f));
        fonts.Dispose();
    }
}
