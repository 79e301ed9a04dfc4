using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Frames;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;

namespace Suds.Desktop;

/// <summary>
/// The game in a raylib window. Everything here runs on the thread that opened the window:
/// raylib and GL must not be called from any other.
/// </summary>
public sealed class WindowLoop
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const string Title = "Suds";

    private readonly SudsGame _game;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly Action _drawFrame;

    private WindowLoop(SudsGame game, WorldRenderer world, UiRenderer ui)
    {
        _game = game;
        _world = world;
        _ui = ui;
        _drawFrame = DrawFrame; // one delegate for the whole run, not one per frame
    }

    /// <param name="store">Null for a replay, which keeps progress in memory.</param>
    public static int Run(SudsGame game, FrameFeeder frames, FilePreferenceStore? store, LaunchOptions options, QuitSignals quit, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("suds: could not open a window. Run with --headless, or under xvfb-run for a virtual screen.");
            return ExitCodes.Failure;
        }

        try
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            Raylib.SetTargetFPS(60);
            using var fonts = new Fonts(Fonts.DefaultFolder, errors);
            using var world = new WorldRenderer();
            var loop = new WindowLoop(game, world, new UiRenderer(fonts));
            return loop.RunFrames(frames, store, options, quit, errors);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunFrames(FrameFeeder frames, FilePreferenceStore? store, LaunchOptions options, QuitSignals quit, TextWriter errors)
    {
        var clock = _game.Scene.Clock;
        while (true)
        {
            // A close request (window button, Esc, signal) still gets one last frame, so the
            // screenshot shows what was on screen when the player left.
            var quitting = Raylib.WindowShouldClose() || quit.Requested;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

            // A timeline with no frames at all still shows the scene once.
            if (!frames.RunFrame(_game, _drawFrame)) _drawFrame();
            quitting |= frames.Ended || GameTime.IsUp(clock, options.Seconds);

            var saved = true;
            if (quitting && options.ScreenshotPath is { } path) saved = SaveScreenshot(path, errors);
            Raylib.EndDrawing();
            store?.SaveIfDue(clock.Time);
            if (quitting) return saved ? ExitCodes.Success : ExitCodes.Failure;
        }
    }

    // Runs inside the scene's frame at its drawing slot; the loop ends the drawing afterwards.
    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        _world.Draw(width, height);
        _ui.Draw(_game.Scene, new Vector2(width, height));
    }

    private static bool SaveScreenshot(string path, TextWriter errors)
    {
        // Read the finished back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            errors.WriteLine($"suds: could not write the screenshot to {path}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
