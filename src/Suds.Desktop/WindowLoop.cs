using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Audio;
using Suds.Desktop.Frames;
using Suds.Desktop.Input;
using Suds.Desktop.Menu;
using Suds.Desktop.Rendering;
using Suds.Desktop.Settings;
using Suds.Engine;
using Suds.Engine.Audio;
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
    // Narrow enough for a phone-shaped window held upright.
    public const int MinWidth = 360;
    public const int MinHeight = 360;
    public const string Title = "Suds";

    /// <summary>Set to 1 to have the time from start to the first shown frame written to stderr.</summary>
    public const string StartupTimeVariable = "SUDS_STARTUP_TIME";

    // While paused the window wakes this often to read keys and feed the music, and draws
    // again only when something changed (or now and then, should the desktop have covered it).
    private const int PausedPollMilliseconds = 16;
    private const int FramesPerSecond = 60;
    private const double PausedRedrawSeconds = 5.0;

    private readonly SudsGame _game;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly DebugOverlay _overlay;
    private readonly RaylibAudio _audio;
    private readonly WindowSettings _window;
    private readonly PauseMenu _menu;
    private readonly PauseMenuView _menuView;
    private readonly FrozenFrame _frozen = new();
    private readonly FramePacer _pacer = new(FramesPerSecond);
    private readonly bool _autoPause;
    private readonly Action _drawFrame;
    private long _drawTicks;
    private bool _worldHeldBack;
    private bool _firstFrameReported;
    private bool _worldDrawn;
    private bool _wasFocused = true;
    private bool _menuDirty;
    private double _lastPausedDraw;
    private RaylibInput? _raylibInput;

    private WindowLoop(SudsGame game, WorldRenderer world, Fonts fonts, RaylibAudio audio, WindowSettings window, bool autoPause)
    {
        _game = game;
        _world = world;
        _audio = audio;
        _window = window;
        _autoPause = autoPause;
        // A player's window shows its first frame before the world's shaders are compiled for
        // it, which software GL does at their first draw: that frame is the closed curtain,
        // whose first 0.1 s also hide the next frame, when the compiling happens. Scripted runs
        // draw everything from the start, so a picture taken of any frame is whole.
        _worldHeldBack = autoPause;
        _ui = new UiRenderer(fonts);
        _overlay = new DebugOverlay(fonts, Environment.GetEnvironmentVariable);
        _world.DebugView = _overlay.Visible;
        _menu = new PauseMenu(window.Settings);
        _menuView = new PauseMenuView(fonts);
        _drawFrame = DrawFrame; // one delegate for the whole run, not one per frame
    }

    /// <param name="game">The game, still being built while the window opens.</param>
    /// <param name="store">Null for a replay, which keeps progress in memory.</param>
    /// <param name="settingsStore">Where the window's own settings are kept.</param>
    public static int Run(GameBuild game, FrameFeeder frames, FilePreferenceStore? store, IPreferenceStore settingsStore, LaunchOptions options, QuitSignals quit, TextWriter errors)
    {
        var settings = DesktopSettings.Read(settingsStore);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.Edges == EdgeSmoothing.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        if (options.Edges != EdgeSmoothing.Multisample) SoftwareRasterizer.LimitThreads();
        var (openWidth, openHeight) = WindowSettings.OpeningSize(settings);
        Raylib.InitWindow(openWidth, openHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("suds: could not open a window. Run with --headless, or under xvfb-run for a virtual screen.");
            return ExitCodes.Failure;
        }

        try
        {
            WindowIcon.Apply(WindowIcon.DefaultPath, errors);
            // Esc opens the pause menu; only the window's close button quits at once.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            var window = new WindowSettings(settings, settingsStore);
            window.Apply();
            using var audio = RaylibAudio.Open(errors);
            window.ApplyMix(audio);
            using var fonts = new Fonts(Fonts.DefaultFolder, errors);
            using var world = new WorldRenderer(options.Edges) { RedrawsOnlyChanges = !options.RedrawWhole };
            // Scripted runs (a replay, a fixed length) have nobody to resume them.
            var autoPause = options.ReplayPath is null && options.Seconds is null;
            var built = game.Game;
            built.Scene.Audio = audio;
            var loop = new WindowLoop(built, world, fonts, audio, window, autoPause);
            try
            {
                return loop.RunFrames(frames, store, options, quit, errors);
            }
            finally
            {
                loop._frozen.Dispose();
                built.Scene.Audio = SilentAudio.Instance;
                window.Keep();
            }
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
        _raylibInput = frames.Source as RaylibInput;
        while (true)
        {
            // Buttons are hit where this frame draws them.
            pointer.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A close request (window button, menu, signal) still gets one last frame, so the
            // screenshot shows what was on screen when the player left.
            var quitting = Raylib.WindowShouldClose() || quit.Requested;
            quitting |= HandleKeys() == MenuCommand.Quit;
            PauseOnFocusLoss();

            bool drawing;
            if (_menu.IsOpen)
            {
                drawing = quitting || PausedFrameDue();
                if (drawing) DrawPausedFrame();
            }
            else
            {
                // A timeline with no frames at all still shows the scene once.
                if (!RunTimedFrame(frames)) _drawFrame();
                drawing = true;
                quitting |= frames.Ended || GameTime.IsUp(clock, options.Seconds);
            }

            _audio.SetListener(_world.Camera.Target, _world.Camera.Right);
            _audio.Update();
            _window.Track();

            var saved = true;
            if (drawing)
            {
                if (quitting && options.ScreenshotPath is { } path) saved = SaveScreenshot(path, errors);
                Raylib.EndDrawing();
                _pacer.Wait();
                if (reportStartup) reportStartup = ReportStartup(errors);
            }
            else
            {
                Raylib.PollInputEvents();
                // raylib's own wait spins through its last part; a plain sleep costs nothing.
                Thread.Sleep(PausedPollMilliseconds);
            }

            store?.SaveIfDue(clock.Time);
            _window.SaveIfDue();
            if (quitting) return saved ? ExitCodes.Success : ExitCodes.Failure;
        }
    }

    // The first shown frame, and the first with the world when that came later; false once both are told.
    private bool ReportStartup(TextWriter errors)
    {
        var since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        if (!_firstFrameReported) errors.WriteLine($"suds: first frame shown {since:F0} ms after start.");
        else if (_worldDrawn) errors.WriteLine($"suds: first frame with the world shown {since:F0} ms after start.");
        var more = !_worldDrawn;
        _firstFrameReported = true;
        return more;
    }

    // Keys that belong to the window rather than the game: they work paused or not. Read from
    // raylib's queue of presses, which keeps a tap even when its release came in the same poll.
    private MenuCommand HandleKeys()
    {
        var command = MenuCommand.None;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (!_menu.IsOpen) _raylibInput?.Tapped((KeyboardKey)key);
            var taken = HandleKey((KeyboardKey)key);
            if (taken != MenuCommand.None) command = taken;
        }
        if (!_menu.IsOpen) return command;

        var screen = ScreenSize();
        var mouse = Raylib.GetMousePosition();
        if (_menu.Hover(mouse, screen)) _menuDirty = true;
        // On release, so a click on Resume does not hand the game a button still held down.
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            var clicked = Apply(_menu.Click(mouse, screen));
            if (clicked != MenuCommand.None) command = clicked;
        }
        return command;
    }

    private MenuCommand HandleKey(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.F11:
                ToggleFullscreen();
                return MenuCommand.None;
            case KeyboardKey.F3:
                ToggleDebug();
                return MenuCommand.None;
            case KeyboardKey.M:
                _window.Settings.Muted = !_window.Settings.Muted;
                return Apply(MenuCommand.MixChanged);
            case KeyboardKey.Escape or KeyboardKey.P:
                if (_menu.IsOpen) Resume();
                else Pause();
                return MenuCommand.None;
        }
        if (!_menu.IsOpen) return MenuCommand.None;
        return Apply(key switch
        {
            KeyboardKey.Up => _menu.Move(-1),
            KeyboardKey.Down => _menu.Move(+1),
            KeyboardKey.Left => _menu.Adjust(-1),
            KeyboardKey.Right => _menu.Adjust(+1),
            KeyboardKey.Enter or KeyboardKey.KpEnter => _menu.Activate(),
            _ => MenuCommand.None,
        });
    }

    private MenuCommand Apply(MenuCommand command)
    {
        switch (command)
        {
            case MenuCommand.None:
                return command;
            case MenuCommand.MixChanged:
                _window.ApplyMix(_audio);
                _window.Changed();
                break;
            case MenuCommand.ToggleFullscreen:
                ToggleFullscreen();
                break;
            case MenuCommand.Resume:
                Resume();
                break;
        }
        if (command != MenuCommand.Quit && command != MenuCommand.Resume) _audio.Play(Engine.UiSounds.Click);
        _menuDirty = true;
        return command;
    }

    private void Pause()
    {
        if (_menu.IsOpen) return;
        _menu.Open(Raylib.GetMousePosition());
        _audio.SetPaused(true);
        _menuDirty = true;
    }

    private void Resume()
    {
        _menu.Close();
        _frozen.Dispose();
        _audio.SetPaused(false);
    }

    // A focus lost or a window minimised pauses the game; coming back leaves the menu open.
    private void PauseOnFocusLoss()
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (_autoPause && _wasFocused && !focused) Pause();
        _wasFocused = focused;
    }

    private bool PausedFrameDue() =>
        _menuDirty || Raylib.IsWindowResized() || Raylib.GetTime() - _lastPausedDraw >= PausedRedrawSeconds;

    // The scene as it stood when the game paused (nothing has moved since), dimmed, with the menu.
    private void DrawPausedFrame()
    {
        Raylib.BeginDrawing();
        var screen = ScreenSize();
        if (_frozen.Holds(screen))
        {
            _frozen.Draw();
        }
        else
        {
            DrawScene(screen);
            _frozen.Capture(screen);
        }
        _menuView.Draw(_menu, screen);
        _menuDirty = false;
        _lastPausedDraw = Raylib.GetTime();
    }

    private void DrawScene(Vector2 screen)
    {
        _world.Draw(_game.Scene, screen);
        _worldDrawn = true;
        _ui.Draw(_game.Scene, screen, _world.Camera, _world.Focus);
    }

    private static Vector2 ScreenSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void ToggleFullscreen()
    {
        _window.ToggleFullscreen();
        _menuDirty = true;
    }

    // Runs inside the scene's frame at its drawing slot; the loop ends the drawing afterwards.
    private void DrawFrame()
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var screen = ScreenSize();
        if (_worldHeldBack)
        {
            _worldHeldBack = false;
            Raylib.ClearBackground(Color.Black);
            _ui.Draw(_game.Scene, screen, _world.Camera, _world.Focus);
        }
        else
        {
            DrawScene(screen);
        }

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
        _menuDirty = true;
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
