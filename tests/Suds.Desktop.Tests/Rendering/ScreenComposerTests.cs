using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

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
        var screen = new Vector2(Width, Height);

        HiddenWindow.Open(Width, Height, "kept screen");
        try
        {
            var backBuffer = WindowBackBuffer.Probe();
            // Mesa's software renderer under Xvfb, where these tests run, copies on every swap.
            Assert.True(backBuffer.MayHold, "this window does not keep its back buffer");
            using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
            using var kept = new WorldRenderer();
            using var whole = new WorldRenderer { RedrawsOnlyChanges = false };
            var keptUi = new UiRenderer(fonts);
            var wholeUi = new UiRenderer(fonts);
            var composer = new ScreenComposer(kept, keptUi, backBuffer);
            var stash = Raylib.LoadRenderTexture(Width, Height);
            var (partial, compared, drawnShare) = (0, 0, 0.0);
            for (var frame = 0; frame < 300; frame++)
            {
                if (frame is >= 40 and < 55) player.Position += new Vector3(0.1f, 0f, 0.05f);
                counter.Text = "$" + frame / 7;
                toggled.SetActive(frame / 23 % 2 == 0);
                bar.FillAmount = 0.2f + frame % 50 * 0.015f;
                var covered = frame == 200;
                var check = frame % 10 == 9 || frame == 200;
                Image keptShot = default, wholeShot = default;
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    if (covered)
                    {
                        Raylib.ClearBackground(Color.Red);
                        composer.Forget();
                    }

                    composer.Draw(game.Scene, screen);
                    // The reference is drawn over it, then the kept screen put back before the swap.
                    Blit(0, stash.Id);
                    whole.Draw(game.Scene, screen);
                    wholeUi.Draw(game.Scene, screen, whole.Camera, whole.Focus);
                    if (check) wholeShot = DrawPassTests.Shot();
                    Blit(stash.Id, 0);
                    if (check) keptShot = DrawPassTests.Shot();
                });
                Raylib.EndDrawing();
                var area = composer.Drawn.Area;
                if (area < (long)Width * Height) partial++;
                drawnShare += area / (double)(Width * Height);
                if (!check) continue;

                var differing = DrawPassTests.DifferingPixels(keptShot, wholeShot);
                Raylib.UnloadImage(keptShot);
                Raylib.UnloadImage(wholeShot);
                Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from drawing everything");
                compared++;
            }

            Raylib.UnloadRenderTexture(stash);
            Assert.Equal(31, compared);
            Assert.True(partial > 150, $"only {partial} frames drew part of the screen");
            Assert.True(drawnShare / 300 < 0.7, $"frames drew {drawnShare / 300:P0} of the screen on average, {partial} partial");
        }
        finally
        {
            Raylib.CloseWindow();
        }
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
