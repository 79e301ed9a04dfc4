using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game;
using Suds.Game.Autoplay;
using Suds.Game.Installers;
using Suds.Game.Player;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// The window's own screen, kept from frame to frame across real swaps, with only the changed
/// parts drawn again, against the world and the interface drawn whole.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class ScreenComposerTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    [DisplayFact]
    public void DrawingOnlyWhatChangedOnTheKeptScreenShowsWhatDrawingEverythingShows()
    {
        // Cars queue, water sprays, a strip scrolls; the player steps aside, so the camera moves
        // and settles; a counter counts, a button comes and goes, a bar fills, a label rides
        // over the world; once something else covers the screen.
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        DrawPassTests.AddOneOfEverything(game);
        var (counter, toggled, bar) = AddChangingInterface(game);
        var player = game.Objects.Player.Transform;

        HiddenWindow.Open(Width, Height, "kept screen");
        try
        {
            using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var oracle = new Oracle(fonts);
            var (partial, compared, drawnShare) = (0, 0, 0.0);
            for (var frame = 0; frame < 300; frame++)
            {
                if (frame is >= 40 and < 55) player.Position += new Vector3(0.1f, 0f, 0.05f);
                counter.Text = "$" + frame / 7;
                toggled.SetActive(frame / 23 % 2 == 0);
                bar.FillAmount = 0.2f + frame % 50 * 0.015f;
                var check = frame % 10 == 9 || frame == 200;
                var differing = oracle.Frame(game, check, covered: frame == 200);
                var area = oracle.Composer.Drawn.Area;
                if (area < (long)Width * Height) partial++;
                drawnShare += area / (double)(Width * Height);
                if (!check) continue;

                Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from drawing everything");
                compared++;
            }

            Assert.Equal(31, compared);
            Assert.True(partial > 150, $"only {partial} frames drew part of the screen");
            Assert.True(drawnShare / 300 < 0.7,
                $"frames drew {drawnShare / 300:P0} of the screen on average, {partial} partial");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void TheScriptedPlayerBuyingShowsOnTheKeptScreenWhatDrawingEverythingShows()
    {
        // Walking, carrying soap, shop panels and buttons, plots popping in with confetti, the
        // counter running: the interface changes as it does in play.
        var input = new VirtualInputBackend();
        var progress = new Dictionary<string, int> { ["IsFirstTime"] = 0, ["Money"] = 20_000 };
        using var game = SudsGame.Create(new MemoryPreferenceStore(progress),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1, input: input);
        var feed = new InputFeed(input);
        var scripted = new AutoPlayer(game);
        var events = new List<InputEvent>(8);

        HiddenWindow.Open(Width, Height, "kept screen over play");
        try
        {
            using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var oracle = new Oracle(fonts);
            var (partial, compared, lastPartial) = (0, 0, false);
            for (var frame = 0; frame < 1800; frame++)
            {
                events.Clear();
                scripted.Plan(events);
                feed.Apply(events);
                // Kept parts are what may go stale: the frames after a partial one, and now and then any.
                var check = frame % 30 == 29 || lastPartial;
                var differing = oracle.Frame(game, check);
                lastPartial = oracle.Composer.Drawn.Area < (long)Width * Height;
                if (lastPartial) partial++;
                if (!check) continue;

                Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from drawing everything");
                compared++;
            }

            // He walks most of the time, and a moving camera draws all.
            Assert.True(partial >= 40, $"only {partial} of 1800 frames drew part of the screen");
            Assert.True(compared >= 90, $"only {compared} frames compared");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void ABiggerTextRasterisingTheFaceAgainRedrawsTheTextsAlreadyShown()
    {
        // Once the camera has settled, the counter and the button's label stay as they are while a
        // larger text of their face comes: every glyph is then drawn from the new atlas, whose edges
        // are a little unlike the old one's.
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        SceneFreeze.StopArrivals(game);
        var (counter, _, _) = AddChangingInterface(game);
        counter.Text = "$1,234";
        var big = game.Scene.CreateObject("Big", game.Objects.Ui.Transform);
        var bigRect = big.AddComponent<UiRect>();
        bigRect.Anchor = bigRect.Pivot = new Vector2(0.5f, 0f);
        bigRect.Size = new Vector2(700, 220);
        big.AddComponent(new UiText { Text = "Suds!", FontSize = 180 });
        big.SetActive(false);

        HiddenWindow.Open(Width, Height, "kept screen, face rasterised again");
        try
        {
            using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var oracle = new Oracle(fonts);
            for (var frame = 0; frame < 80; frame++)
            {
                if (frame == 60) big.SetActive(true);
                var before = fonts.Generation;
                var check = frame >= 58;
                var differing = oracle.Frame(game, check);
                if (frame == 60) Assert.NotEqual(before, fonts.Generation);
                Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from drawing everything");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void DrawingTheKeptScreenAllocatesNothingOnceWarm()
    {
        var counts = new string[60];
        for (var i = 0; i < counts.Length; i++) counts[i] = "$" + i;
        var allocated = AllocationCount.Of(count =>
        {
            using var game =
                SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
                seed: 1);
            DrawPassTests.AddOneOfEverything(game);
            var (counter, toggled, bar) = AddChangingInterface(game);
            var screen = new Vector2(Width, Height);
            HiddenWindow.Open(Width, Height, "kept screen allocations");
            try
            {
                using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
                using var world = new WorldRenderer();
                var composer = new ScreenComposer(world, new UiRenderer(fonts), WindowBackBuffer.Probe());
                for (var frame = 0; frame < 240; frame++)
                {
                    if (frame == 60) SceneFreeze.StopArrivals(game);
                    counter.Text = counts[frame % counts.Length];
                    bar.FillAmount = 0.2f + frame % 50 * 0.015f;
                    var measuring = frame >= 150;
                    // A text coming back is encoded anew: that is made, not drawn.
                    if (!measuring) toggled.SetActive(frame / 23 % 2 == 0);
                    game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                    {
                        Raylib.BeginDrawing();
                        if (measuring) count.Start();
                        composer.Draw(game.Scene, screen);
                        if (measuring) count.Stop();
                    });
                    Raylib.EndDrawing();
                }
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });

        Assert.Equal(0, allocated);
    }

    // A counter and a toggled button in the screen's corner, and a bar that fills.
    private static (UiText Counter, GameObject Toggled, UiImage Bar) AddChangingInterface(SudsGame game)
    {
        var ui = game.Objects.Ui.Transform;
        var counter = game.Scene.CreateObject("Counter", ui);
        var counterRect = counter.AddComponent<UiRect>();
        counterRect.Anchor = counterRect.Pivot = new Vector2(0, 1);
        counterRect.AnchoredPosition = new Vector2(24, -24);
        counterRect.Size = new Vector2(160, 40);
        var text = counter.AddComponent<UiText>();

        var toggled = game.Scene.CreateObject("Toggled", ui);
        var toggledRect = toggled.AddComponent<UiRect>();
        toggledRect.Anchor = toggledRect.Pivot = new Vector2(0, 1);
        toggledRect.AnchoredPosition = new Vector2(24, -80);
        toggledRect.Size = new Vector2(160, 50);
        toggled.AddComponent<UiButton>().Clickable = true;
        toggled.AddComponent<UiText>().Text = "GO";

        var bar = game.Scene.CreateObject("Fill", ui);
        var barRect = bar.AddComponent<UiRect>();
        barRect.Anchor = barRect.Pivot = new Vector2(0, 1);
        barRect.AnchoredPosition = new Vector2(24, -140);
        barRect.Size = new Vector2(200, 20);
        var fill = bar.AddComponent<UiImage>();
        fill.Roundness = 1f;
        return (text, toggled, fill);
    }

    // The window's own screen, kept, with only changed parts drawn; beside it the world and the
    // interface drawn whole over it, then the kept screen put back before the swap.
    private sealed class Oracle : IDisposable
    {
        private readonly WorldRenderer _kept = new();
        private readonly WorldRenderer _whole = new() { RedrawsOnlyChanges = false };
        private readonly UiRenderer _wholeUi;
        private readonly RenderTexture2D _stash = Raylib.LoadRenderTexture(Width, Height);

        public Oracle(Fonts fonts)
        {
            var backBuffer = WindowBackBuffer.Probe();
            // Mesa's software renderer under Xvfb, where these tests run, copies on every swap.
            Assert.True(backBuffer.MayHold, "this window does not keep its back buffer");
            Composer = new ScreenComposer(_kept, new UiRenderer(fonts), backBuffer);
            _wholeUi = new UiRenderer(fonts);
        }

        public ScreenComposer Composer { get; }

        /// <summary>
        /// One frame of the game drawn both ways; the pixels that differ when <paramref name="check"/>.
        /// </summary>
        /// <param name="covered">Something else covers the screen first, and the composer is told.</param>
        public int Frame(SudsGame game, bool check, bool covered = false)
        {
            var screen = new Vector2(Width, Height);
            Image keptShot = default, wholeShot = default;
            game.RunFrame(FrameClock.HeadlessFrameTime, () =>
            {
                Raylib.BeginDrawing();
                if (covered)
                {
                    Raylib.ClearBackground(Color.Red);
                    Composer.Forget();
                }

                Composer.Draw(game.Scene, screen);
                Blit(0, _stash.Id);
                _whole.Draw(game.Scene, screen);
                _wholeUi.Draw(game.Scene, screen, _whole.Camera, _whole.Focus);
                if (check) wholeShot = DrawPassTests.Shot();
                Blit(_stash.Id, 0);
                if (check) keptShot = DrawPassTests.Shot();
            });
            // As the window's loop does: now and then the pixel it leaves a shade apart must be drawn again after.
            Composer.BeforeSwap();
            Raylib.EndDrawing();
            if (!check) return 0;
            var differing = DrawPassTests.DifferingPixels(keptShot, wholeShot);
            Raylib.UnloadImage(keptShot);
            Raylib.UnloadImage(wholeShot);
            return differing;
        }

        public void Dispose()
        {
            Raylib.UnloadRenderTexture(_stash);
            _kept.Dispose();
            _whole.Dispose();
        }
    }

    private static void Blit(uint from, uint to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY,
        int dstWidth, int dstHeight, int bufferMask);
}
