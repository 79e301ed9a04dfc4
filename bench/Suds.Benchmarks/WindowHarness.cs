using System.Numerics;
using Raylib_cs;
using Suds.Desktop;
using Suds.Desktop.Rendering;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// A game window as the player gets it, drawing the world and its UI the way the game's loop
/// does, for measuring what drawing costs. Needs a display (xvfb-run works).
/// </summary>
public sealed class WindowHarness : IDisposable
{
    private readonly Fonts _fonts;
    private readonly WorldRenderer _world;
    private readonly ScreenComposer _screen;
    private readonly Action _draw;
    private readonly FramePacer? _pacer;
    private SudsGame? _game;

    public WindowHarness(int targetFps, EdgeSmoothing smoothing = EdgeSmoothing.Pass)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (smoothing == EdgeSmoothing.Multisample) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        if (smoothing != EdgeSmoothing.Multisample) SoftwareRasterizer.LimitThreads();
        Raylib.InitWindow(WindowLoop.StartWidth, WindowLoop.StartHeight, "window costs");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run under xvfb-run.");
        // No cap at all for a frame measured on its own.
        _pacer = targetFps > 0 ? new FramePacer(targetFps) : null;
        _fonts = new Fonts(Fonts.DefaultFolder, TextWriter.Null);
        var backBuffer = WindowBackBuffer.Probe();
        _world = new WorldRenderer(smoothing);
        _screen = new ScreenComposer(_world, new UiRenderer(_fonts), backBuffer);
        _draw = Draw;
    }

    public int DrawCalls => _world.DrawCalls;

    /// <summary>The share of the world's pixels the last frame redrew, 0 to 1.</summary>
    public double RedrawnShare => _world.Redrawn.Area / (double)(Raylib.GetScreenWidth() * Raylib.GetScreenHeight());

    /// <summary>See <see cref="WorldRenderer.RedrawsOnlyChanges"/>.</summary>
    public bool RedrawsOnlyChanges
    {
        get => _world.RedrawsOnlyChanges;
        init => _world.RedrawsOnlyChanges = value;
    }

    /// <summary>When set, the next frame is saved there as a PNG before it is shown.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>One frame of the game, drawn and shown.</summary>
    public void Frame(SudsGame game, float deltaTime)
    {
        _game = game;
        game.RunFrame(deltaTime, _draw);
        if (ScreenshotPath is { } path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            ScreenshotPath = null;
        }

        Raylib.EndDrawing();
        _pacer?.Wait();
    }

    public void Dispose()
    {
        _world.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _screen.Draw(_game!.Scene, screen);
    }
}
