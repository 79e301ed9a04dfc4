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
        var screen = new Vector2(Width, Height);
        using var window = new ComposedWindow("back buffer");
        var (game, backBuffer, composer) = (window.Game, window.BackBuffer, window.Composer);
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

    public enum Stop
    {
        /// <summary>Nothing tells: only the checks made now and then find it.</summary>
        Unannounced,

        /// <summary>With a resize, which has the next frame checked.</summary>
        WithAResize,

        /// <summary>To two buffers shown in turn: each frame begins on the one shown two frames before, the last
        /// check's mark and all.</summary>
        ToTwoBuffersInTurn,
    }

    // A back buffer found kept that stops keeping later, as an exchanging swap after a resize or a
    // minimise would leave: from that frame on it is covered before each frame is drawn.
    [DisplayTheory]
    [InlineData(Stop.Unannounced, 61)]
    [InlineData(Stop.WithAResize, 0)]
    [InlineData(Stop.ToTwoBuffersInTurn, 61)]
    public void AKeptBackBufferThatStopsKeepingIsFoundOutAndEveryFrameDrawnWhole(Stop stop, int mostPartialAfter)
    {
        using var window = new ComposedWindow("back buffer that stops keeping");
        var (game, backBuffer, composer) = (window.Game, window.BackBuffer, window.Composer);
        const int Stops = 100;
        var (partialBefore, partialAfter, lastPartial) = (0, 0, -1);
        // The frames shown, the oldest first, and the texture that puts one back.
        var shown = new Queue<Image>();
        Texture2D stale = default;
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
                if (frame >= Stops && stop == Stop.ToTwoBuffersInTurn) PutBack(shown.Peek(), ref stale);
                else if (frame >= Stops) Raylib.ClearBackground(Color.Red);
                composer.Draw(game.Scene, screen);
            });
            composer.BeforeSwap();
            if (stop == Stop.ToTwoBuffersInTurn)
            {
                shown.Enqueue(Raylib.LoadImageFromScreen());
                if (shown.Count > 2) Raylib.UnloadImage(shown.Dequeue());
            }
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
        foreach (var image in shown) Raylib.UnloadImage(image);
        if (stale.Id != 0) Raylib.UnloadTexture(stale);
    }

    // The paused screen is drawn over the composer's frame and shown until something changes: a mark left in it
    // would stay there, and the check after a change of focus, which pauses the game, would be lost with it.
    [DisplayFact]
    public void AFrameDrawnOverIsNotMarkedAndTheCheckDueComesWithTheNextFramesDrawnInPart()
    {
        var screen = new Vector2(Width, Height);
        using var window = new ComposedWindow("back buffer drawn over");
        var (game, backBuffer, composer) = (window.Game, window.BackBuffer, window.Composer);
        var whole = new List<bool>();
        for (var frame = 0; frame < 30; frame++)
        {
            if (frame == 20) composer.WindowChanged();
            game.RunFrame(FrameClock.HeadlessFrameTime, () =>
            {
                Raylib.BeginDrawing();
                composer.Draw(game.Scene, screen);
            });
            whole.Add(composer.Drawn.Area == (long)Width * Height);
            if (frame == 20)
            {
                Raylib.DrawRectangle(0, 0, Width, Height, new Color(0, 0, 0, 128));
                composer.Forget();
                var drawn = DrawPassTests.Shot();
                composer.BeforeSwap();
                var shown = DrawPassTests.Shot();
                var differing = DrawPassTests.DifferingPixels(drawn, shown);
                Raylib.UnloadImage(drawn);
                Raylib.UnloadImage(shown);
                Assert.True(differing == 0, $"{differing} pixels of the frame drawn over were marked");
            }
            else
            {
                composer.BeforeSwap();
            }

            Raylib.EndDrawing();
        }

        Assert.True(backBuffer.MayHold, "this window does not keep its back buffer");
        Assert.Contains(false, whole[..20]);
        // After it: one frame whole as for anything drawn over, one whole for the change, then again in part.
        Assert.Equal([true, true], whole[21..23]);
        Assert.Contains(false, whole[23..]);
    }

    // A game drawn by a composer into a hidden window of the tests' size, all closed together.
    private sealed class ComposedWindow : IDisposable
    {
        private readonly Fonts _fonts;
        private readonly WorldRenderer _world;

        public ComposedWindow(string title)
        {
            Game = SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
                seed: 1);
            try
            {
                HiddenWindow.Open(Width, Height, title);
            }
            catch
            {
                Game.Dispose();
                throw;
            }

            _fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            _world = new WorldRenderer();
            BackBuffer = WindowBackBuffer.Probe();
            Composer = new ScreenComposer(_world, new UiRenderer(_fonts), BackBuffer);
        }

        public SudsGame Game { get; }

        public WindowBackBuffer BackBuffer { get; }

        public ScreenComposer Composer { get; }

        public void Dispose()
        {
            _world.Dispose();
            _fonts.Dispose();
            Raylib.CloseWindow();
            Game.Dispose();
        }
    }

    // The back buffer as a frame shown before left it, pixel for pixel.
    private static void PutBack(Image frame, ref Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = Raylib.LoadTextureFromImage(frame);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexture(texture, 0, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
