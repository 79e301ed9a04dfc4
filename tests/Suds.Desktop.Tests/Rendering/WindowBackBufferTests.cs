using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// Whether the back buffer is kept is learnt from the first frame drawn whole and what the back
/// buffer holds after its swap; until then every frame is drawn whole.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class WindowBackBufferTests
{
    private const int Width = 640;
    private const int Height = 360;

    // Mesa's software renderer under Xvfb copies on every swap: kept. A frame covered after it was
    // drawn, as an exchanging swap would leave another buffer behind, must not pass for kept.
    [DisplayTheory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheFirstWholeFrameTellsWhetherTheBackBufferIsKept(bool coveredBeforeSwap, bool kept)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        var screen = new Vector2(Width, Height);
        HiddenWindow.Open(Width, Height, "back buffer");
        try
        {
            using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var world = new WorldRenderer();
            var backBuffer = WindowBackBuffer.Probe();
            var composer = new ScreenComposer(world, new UiRenderer(fonts), backBuffer);
            var whole = 0;
            for (var frame = 0; frame < 8; frame++)
            {
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    composer.Draw(game.Scene, screen);
                    if (frame == 0 && coveredBeforeSwap) Raylib.ClearBackground(Color.Red);
                });
                Raylib.EndDrawing();
                if (composer.Drawn.Area == (long)Width * Height) whole++;
            }

            Assert.Equal(kept, backBuffer.MayHold);
            // Kept, the screen is drawn in part now and then once the answer is in; never before it.
            if (kept) Assert.InRange(whole, 2, 7);
            else Assert.Equal(8, whole);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public enum Stop
    {
        /// <summary>Nothing tells: only the checks made now and then find it.</summary>
        Unannounced,

        /// <summary>With a resize, which has the next frame checked.</summary>
        WithAResize,
    }

    // A back buffer found kept that stops keeping later, as an exchanging swap after a resize or a
    // minimise would leave: from that frame on it is covered before each frame is drawn.
    [DisplayTheory]
    [InlineData(Stop.Unannounced, 61)]
    [InlineData(Stop.WithAResize, 0)]
    public void AKeptBackBufferThatStopsKeepingIsFoundOutAndEveryFrameDrawnWhole(Stop stop, int mostPartialAfter)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        HiddenWindow.Open(Width, Height, "back buffer that stops keeping");
        try
        {
            using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var world = new WorldRenderer();
            var backBuffer = WindowBackBuffer.Probe();
            var composer = new ScreenComposer(world, new UiRenderer(fonts), backBuffer);
            const int Stops = 100;
            var (partialBefore, partialAfter, lastPartial) = (0, 0, -1);
            for (var frame = 0; frame < 240; frame++)
            {
                if (frame == Stops && stop == Stop.WithAResize)
                {
                    Raylib.SetWindowSize(Width + 40, Height + 20);
                    composer.WindowChanged();
                }

                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    if (frame >= Stops) Raylib.ClearBackground(Color.Red);
                    composer.Draw(game.Scene, screen);
                });
                composer.BeforeSwap();
                Raylib.EndDrawing();
                if (composer.Drawn.Area == (long)screen.X * (long)screen.Y) continue;
                if (frame < Stops) partialBefore++;
                else partialAfter++;
                lastPartial = frame;
            }

            Assert.True(backBuffer.MayHold, "this window does not keep its back buffer");
            Assert.True(partialBefore > 50, $"only {partialBefore} frames drew part of the screen while it was kept");
            Assert.True(partialAfter <= mostPartialAfter,
                $"{partialAfter} frames drew part of a screen no longer kept, the last at frame {lastPartial}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
