/*
 * Draws scenes through the desktop renderers in a hidden window and checks what comes out: memory
 * allocated, pixels, draw call counts and particle colour. The drawing happens inside the callback
 * handed to RunFrame, which begins the raylib frame, and EndDrawing follows once RunFrame returns.
 * Renderers are created after the window opens and disposed at the end of the try block, before
 * the finally closes the window, because their GL resources need its context. The static helpers
 * build a scene holding many kinds of drawable, take screenshots and count differing pixels;
 * KeptPixelsTests uses the screenshot pair too.
 */
using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// Raylib keeps its window and GL context as process-wide state, and xUnit does not run tests of
/// one collection in parallel with each other.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class DrawPassTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void DrawingTheCarParkWithOneOfEverythingAllocatesNothingOnceWarm()
    {
        var allocated = AllocationCount.Of(count =>
        {
            using var game =
                SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
                seed: 1);
            AddOneOfEverything(game);

            HiddenWindow.Open(Width, Height, "draw pass");
            try
            {
                using var fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
                using var world = new WorldRenderer { DebugView = true };
                var ui = new UiRenderer(fonts);
                var overlay = new DebugOverlay(fonts, _ => "1");
                // Draw captures this flag, so the loop can turn counting on and off without a
                // second version of the drawing code.
                var measuring = false;
                var debugDrawCalls = 0;
                var screen = new Vector2(Width, Height);
                void Draw()
                {
                    // Counting starts inside the callback, so the game's own step before it and
                    // EndDrawing after it stay out of the measured stretch.
                    if (measuring) count.Start();
                    Raylib.BeginDrawing();
                    world.Draw(game.Scene, screen);
                    ui.Draw(game.Scene, screen, world.Camera);
                    overlay.Draw(screen, world.DrawList.ObjectCount, world.DrawCalls, game.Scene.Random.Seed);
                    if (measuring) count.Stop();
                }

                // New cars and soap bars may grow the draw lists once, which is warm-up rather than a
                // per-frame cost: the scene stops making things before the measured frames.
                for (var frame = 0; frame < 300; frame++)
                {
                    // Stopping at frame 60 leaves 40 frames for the lists to settle before
                    // counting begins at frame 100.
                    if (frame == 60) SceneFreeze.StopArrivals(game);
                    // The debug view redraws everything; without it, frames redraw only what changed.
                    world.DebugView = frame < 150;
                    // Counts frames 100 to 149 with the debug view on and 200 to 299 with it off.
                    // The 50 frames between warm up the path that redraws only changes, which
                    // first runs when the debug view goes.
                    measuring = frame is (>= 100 and < 150) or >= 200;
                    game.RunFrame(FrameClock.HeadlessFrameTime, Draw);
                    Raylib.EndDrawing();
                    // Frame 149 is the last with the debug view on; a later reading would miss its
                    // calls.
                    if (frame == 149) debugDrawCalls = world.DrawCalls;
                }

                // One call per kind of mesh, shadows, strips, particles, sky, edges and the debug view.
                Assert.InRange(debugDrawCalls, 10, 40);
                // Zero allocation would mean little if these kinds of drawable had never reached
                // the draw lists.
                Assert.NotEmpty(world.DrawList.Transparent);
                Assert.NotEmpty(world.DrawList.Strips);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });

        Assert.Equal(0, allocated);
    }

    [DisplayFact]
    public void RedrawingOnlyWhatChangedShowsWhatRedrawingEverythingShows()
    {
        // Cars keep arriving and queueing, water sprays, a strip scrolls; the player steps aside and stops,
        // so the camera moves and then settles, and the frames go from whole redraws to partial ones.
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        // The material is kept so that the loop below can fade the mud while it is on screen.
        var mud = AddOneOfEverything(game);
        var player = game.Objects.Player.Transform;
        var screen = new Vector2(Width, Height);

        HiddenWindow.Open(Width, Height, "kept pixels");
        try
        {
            using var kept = new WorldRenderer();
            using var whole = new WorldRenderer { RedrawsOnlyChanges = false };
            var (partial, compared) = (0, 0);
            for (var frame = 0; frame < 330; frame++)
            {
                // Fifteen steps move the player 1.5 along x and 0.75 along z in all.
                if (frame is >= 40 and < 55) player.Position += new Vector3(0.1f, 0f, 0.05f);
                // The see-through mud fades for a while; the debug view shows for a few frames and
                // must leave nothing behind when it goes.
                if (frame is >= 150 and < 180)
                {
                    // Alpha falls from 0.5 at frame 150 to 0.21 at frame 179 and then stays there,
                    // so a material change alone, with nothing moving, has to trigger a redraw.
                    mud.SetFloat(Suds.Engine.Material.AlphaProperty, 0.5f - (frame - 150) * 0.01f);
                }
                // Both renderers switch together or the pictures would differ by design. Frame 209
                // compares them with the view showing, and frame 224 is the first comparison after
                // it has gone.
                kept.DebugView = whole.DebugView = frame is >= 200 and < 210;
                // True on frames 14, 29 and so on up to 329, which is 330 / 15 = 22 comparisons.
                var check = frame % 15 == 14;
                Image keptShot = default, wholeShot = default;
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    kept.Draw(game.Scene, screen);
                    // Both renderers draw to the same screen, so this picture must be taken before
                    // the whole redraw covers it.
                    if (check) keptShot = Shot();
                    whole.Draw(game.Scene, screen);
                    if (check) wholeShot = Shot();
                });
                Raylib.EndDrawing();
                // A full redraw covers 1280 x 720 = 921,600 pixels; anything less means some
                // pixels were kept.
                if (kept.Redrawn.Area < (long)Width * Height) partial++;
                if (!check) continue;

                var differing = DifferingPixels(keptShot, wholeShot);
                // Screenshots live in native memory, so they are released before the assertion can
                // throw.
                Raylib.UnloadImage(keptShot);
                Raylib.UnloadImage(wholeShot);
                Assert.True(differing == 0, $"frame {frame}: {differing} pixels differ from a whole redraw");
                compared++;
            }

            // These guard the test itself: that every planned comparison ran, that enough frames
            // were partial to put kept pixels to the test, and that the reference renderer still
            // redrew the full window on the last frame.
            Assert.Equal(22, compared);
            Assert.True(partial > 60, $"only {partial} frames redrew part of the world");
            Assert.Equal((long)Width * Height, whole.Redrawn.Area);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    internal static Image Shot()
    {
        // Raylib queues draws in a batch, so whatever is still pending must be flushed or the
        // screenshot would lack it.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    internal static int DifferingPixels(Image a, Image b)
    {
        // Walks the bounds of the first image, so the second must be at least as large. Alpha is
        // ignored, and a pixel counts once however many channels differ.
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
                if (p.R != q.R || p.G != q.G || p.B != q.B) differing++;
            }
        }

        return differing;
    }

    [DisplayFact]
    public void APileOf500BillsAndTheirShadowsCostsTheDrawCallsOfOne()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        // A car arriving between the two counted frames could change the number of draw calls by
        // itself.
        SceneFreeze.StopArrivals(game);
        var scene = game.Scene;
        var pad = game.Objects.Player.Transform.Position + new Vector3(2, 0, 2);
        var bill = new Rgba(60, 170, 80);

        HiddenWindow.Open(Width, Height, "pile");
        try
        {
            using var world = new WorldRenderer();
            int Frame()
            {
                game.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    world.Draw(scene, new Vector2(Width, Height));
                });
                Raylib.EndDrawing();
                return world.DrawCalls;
            }

            // The very first frame is the camera's first look, drawn as in motion, and the next
            // draws the whole picture at full size: both counted frames come after them, at rest.
            Frame();
            Frame();
            // The first bill brings in its mesh and shadow kinds, so the count for one already
            // includes any call they need.
            Shapes.Box(scene, "Bill", null, pad, new Vector3(0.4f, 0.05f, 0.2f), bill, shadow: true);
            var one = Frame();
            for (var i = 1; i < 500; i++)
            {
                // Stacks layers of 25, five by five, with index 0 being the bill already placed.
                // The last, 499, lands at 0.5 x 4 = 2 across, 0.06 x 19 = 1.14 up and 0.3 x 4 =
                // 1.2 deep. The spacing exceeds the bill's size on each axis, so none overlap.
                Shapes.Box(scene, "Bill", null,
                    pad + new Vector3(0.5f * (i % 5), 0.06f * (i / 25), 0.3f * (i % 25 / 5)), new Vector3(0.4f, 0.05f,
                    0.2f), bill, shadow: true);
            }

            var many = Frame();

            // Without these two checks, equal draw calls could simply mean that the pile was left
            // out of the lists.
            Assert.True(world.DrawList.Opaque.Count >= 500, $"only {world.DrawList.Opaque.Count} solid meshes drawn");
            Assert.True(world.DrawList.Shadows.Count >= 500, $"only {world.DrawList.Shadows.Count} shadows drawn");
            Assert.Equal(one, many);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void ParticlesAreDrawnInTheirEmittersColour()
    {
        var scene = new Scene(seed: 2);
        scene.CreateObject("eye").AddComponent<CameraTarget>();
        var source = scene.CreateObject("sparks");
        source.Transform.Position = new Vector3(0, 0.5f, 3);
        source.Transform.Forward = Vector3.UnitY;
        var sparks = source.AddComponent(new ParticleEmitter
        {
            EmissionRate = 400,
            StartSpeed = 1f,
            SpreadAngle = 60f,
            Lifetime = 2f,
            GravityScale = 0,
            StartSize = 0.3f,
            CollisionMask = 0,
            Color = new Rgba(255, 40, 0),
        });
        // The emitter is started before the scene begins, so the cloud has all 40 frames to build
        // up.
        sparks.Play();
        scene.Begin();

        HiddenWindow.Open(Width, Height, "particles");
        try
        {
            using var world = new WorldRenderer();
            using var folder = new TempFolder();
            var shot = folder.File("particles.png");
            for (var frame = 0; frame < 40; frame++)
            {
                scene.RunFrame(FrameClock.HeadlessFrameTime, () =>
                {
                    Raylib.BeginDrawing();
                    world.Draw(scene, new Vector2(Width, Height));
                });
                // Only the last frame is read, before EndDrawing swaps the buffers.
                if (frame == 39)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, shot);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
            }

            // Sky and nothing else, but for a cloud of sparks: red shows only if they carry their colour.
            var png = PngImage.Read(shot);
            var red = 0;
            for (var y = 0; y < png.Height; y++)
            {
                for (var x = 0; x < png.Width; x++)
                {
                    var rgb = png.Rgb(x, y);
                    int r = (rgb >> 16) & 255, g = (rgb >> 8) & 255, b = rgb & 255;
                    // Red must lead both other channels by more than 80. The emitter's 255, 40, 0
                    // passes easily, while white, grey and blue sky fail.
                    if (r > g + 80 && r > b + 80) red++;
                }
            }
            Assert.True(red > 2000, $"only {red} red pixels");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Things the car park does not hold at the start: a faded layer, a guide strip, a water
    // stream, a bar and a price over the world, and buttons in both states. Returns the faded
    // layer's material.
    internal static Suds.Engine.Material AddOneOfEverything(SudsGame game)
    {
        var scene = game.Scene;
        var player = game.Objects.Player.Transform.Position;

        var mud =
            Shapes.Box(scene, "Mud", null, player + new Vector3(3, 0.6f, 3), new Vector3(2, 1.2f, 4),
            new Rgba(110, 80, 50));
        // Half alpha makes the box see-through, and gives the fade in the redraw test its starting
        // value.
        mud.Material.SetFloat(Suds.Engine.Material.AlphaProperty, 0.5f);

        var strip = scene.CreateObject("Guide").AddComponent<LineRenderer>();
        strip.Start = player + new Vector3(0, 0.1f, 1);
        strip.End = player + new Vector3(-5, 0.1f, 1);
        strip.Material = new Suds.Engine.Material("guide", new Rgba(255, 220, 60));

        var pipe = scene.CreateObject("Pipe");
        pipe.Transform.Position = player + new Vector3(-2, 1.2f, 0);
        pipe.Transform.Forward = new Vector3(0, 0.3f, 1);
        var water = pipe.AddComponent<ParticleEmitter>();
        water.CollisionMask = 0;
        water.EmissionRate = 300;
        water.Play();

        var anchor = scene.CreateObject("BarAnchor");
        anchor.Transform.Position = player + new Vector3(3, 2.5f, 3);
        anchor.AddComponent<WorldAnchor>();
        // The bar and the price hang from the anchor's transform, which ties them to a point in
        // the world instead of the screen's UI root.
        var bar = scene.CreateObject("Bar", anchor.Transform);
        bar.AddComponent<UiRect>().Size = new Vector2(120, 18);
        var fill = bar.AddComponent<UiImage>();
        fill.FillAmount = 0.6f;
        fill.Roundness = 1f;
        var price = scene.CreateObject("Price", anchor.Transform);
        var priceRect = price.AddComponent<UiRect>();
        priceRect.Size = new Vector2(120, 30);
        priceRect.AnchoredPosition = new Vector2(0, -30);
        price.AddComponent<UiText>().Text = "$120";

        for (var i = 0; i < 2; i++)
        {
            var button = scene.CreateObject("Button" + i, game.Objects.Ui.Transform);
            var rect = button.AddComponent<UiRect>();
            rect.Anchor = new Vector2(1, 1);
            rect.Pivot = new Vector2(1, 1);
            // Each button is 56 high and the step is 72, which leaves a gap of 16: the offsets are
            // -24 and -96.
            rect.AnchoredPosition = new Vector2(-24, -24 - i * 72);
            rect.Size = new Vector2(180, 56);
            // The first button can be clicked and the second cannot, so both looks are drawn.
            button.AddComponent<UiButton>().Clickable = i == 0;
            var label = button.AddComponent<UiText>();
            label.Text = i == 0 ? "BUY" : "MAX";
            label.FontSize = 26;
        }

        return mud.Material;
    }
}
