using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Frames;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Engine.Input;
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

    /// <summary>Set to 1 to have the time from start to the first shown frame written to stderr.</summary>
    public const string StartupTimeVariable = "SUDS_STARTUP_TIME";

    private readonly SudsGame _game;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly DebugOverlay _overlay;
    private readonly Action _drawFrame;
    private long _drawTicks;

    private WindowLoop(SudsGame game, WorldRenderer world, Fonts fonts)
    {
        _game = game;
        _world = world;
        _ui = new UiRenderer(fonts);
        _overlay = new DebugOverlay(fonts, Environment.GetEnvironmentVariable);
        _world.DebugView = _overlay.Visible;
        _drawFrame = DrawFrame; // one delegate for the whole run, not one per frame
    }

    /// <param name="game">The game, still being built while the window opens.</param>
    /// <param name="store">Null for a replay, which keeps progress in memory.</param>
    public static int Run(Task<SudsGame> game, FrameFeeder frames, FilePreferenceStore? store, LaunchOptions options, QuitSignals quit, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Edges == EdgeSmoothing.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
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
            using var world = new WorldRenderer(options.Edges);
            var loop = new WindowLoop(Session.Built(game), world, fonts);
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
        var reportStartup = Environment.GetEnvironmentVariable(StartupTimeVariable) == "1";
        var pointer = _game.Scene.Input.Pointer;
        while (true)
        {
            // Buttons are hit where this frame draws them.
            pointer.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A close request (window button, Esc, signal) still gets one last frame, so the
            // screenshot shows what was on screen when the player left.
            var quitting = Raylib.WindowShouldClose() || quit.Requested;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) ToggleDebug();

            // A timeline with no frames at all still shows the scene once.
            if (!RunTimedFrame(frames)) _drawFrame();
            quitting |= frames.Ended || GameTime.IsUp(clock, options.Seconds);

            var saved = true;
            if (quitting && options.ScreenshotPath is { } path) saved = SaveScreenshot(path, errors);
            Raylib.EndDrawing();
            if (reportStartup)
            {
                reportStartup = false;
                errors.WriteLine($"suds: first frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
            }

            store?.SaveIfDue(clock.Time);
            if (quitting) return saved ? ExitCodes.Success : ExitCodes.Failure;
        }
    }

    // Runs inside the scene's frame at its drawing slot; the loop ends the drawing afterwards.
    private void DrawFrame()
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _world.Draw(_game.Scene, screen);
        _ui.Draw(_game.Scene, screen, _world.Camera, _world.Focus);
        _overlay.Draw(screen, _world.DrawList.ObjectCount, _world.DrawCalls, _game.Scene.Random.Seed);
        _drawTicks = Stopwatch.GetTimestamp() - started;
    }

    // The game's frame, timed without its drawing, for the debug overlay.
    private bool RunTimedFrame(FrameFeeder frames)
    {
        _drawTicks = 0;
        var started = Stopwatch.GetTimestamp();
        if (!frames.RunFrame(_game, _drawFrame)) return false;
        var total = Stopwatch.GetTimestamp() - started;
        _overlay.RecordFrame(total - _drawTicks, _drawTicks);
        return true;
    }

    private void ToggleDebug()
    {
        _overlay.Visible = !_overlay.Visible;
        _world.DebugView = _overlay.Visible;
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
