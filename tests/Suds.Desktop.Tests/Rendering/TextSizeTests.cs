/*
 * Runs one frame of the whole game without opening a window, then works out the pixel height of
 * each UiText in the scene, hidden ones included, for four window sizes.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>Every text of the interface on small and upright windows: large enough to read, with room for its letters'
/// height.</summary>
public sealed class TextSizeTests
{
    [Theory]
    [InlineData(640, 360)]
    [InlineData(400, 700)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    public void NoTextIsDrawnBelowTwelvePixelsNorTallerThanItsRect(int width, int height)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var screen = new Vector2(width, height);
        var scale = UiScale.For(screen);

        var texts = game.Scene.FindComponents<UiText>(includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var pixels = UiRenderer.TextPixels(text.FontSize, scale);
            Assert.True(pixels >= 12f, $"{text.GameObject.Name} is {pixels} px");
            var rect = text.GetComponent<UiRect>()!;
            // A stretched rect fills its parent, so the parent's height is the one that counts; a
            // stretched text therefore needs a parent that has a UiRect.
            var own = rect.Stretch ? text.Transform.Parent!.GameObject.GetComponent<UiRect>()! : rect;
            // The rect may fall short by at most one pixel: text of 14 px passes in a rect of 13
            // px but fails in one of 12.9.
            Assert.True(own.Size.Y * scale + 1f >= pixels,
                $"\"{text.Text}\" ({text.GameObject.Name}) is {pixels} px high in a {own.Size.Y * scale} px rect");
        }
    }
}
