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

    // While paused the window wakes this often to read keys and feed the music.
    private const int PausedPollMilliseconds = 16;
    private const int FramesPerSecond = 60;

    private readonly SudsGame _game;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly ScreenComposer _screen;
    private readonly DebugOverlay _overlay;
    private readonly RaylibAudio _audio;
    private readonly WindowSettings _window;
    private readonly PauseMenu _menu;
    private readonly PausedScreen _paused;
    private readonly FramePacer _pacer = new(FramesPerSecond);
    private readonly KeyboardReader _keyboard;
    private readonly bool _autoPause;
    private readonly Action _drawFrame;
    private readonly Action<Vector2> _drawScene;
    private WindowState _state;
    private long _drawTicks;
    private bool _wasFocused = true;
    private bool _worldShown;

    private WindowLoop(SudsGame game, WorldRenderer world, WindowBackBuffer backBuffer, Fonts fonts, RaylibAudio audio,
        WindowSettings window, KeyboardReader keyboard, bool autoPause, EdgeSmoothing edges)
    {
        _game = game;
        _world = world;
        _audio = audio;
        _window = window;
        _keyboard = keyboard;
        _autoPause = autoPause;
        // A player's window shows its first frame before the world's shaders are compiled for
        // it, which software GL does at their first draw: that frame is the closed curtain,
        // whose first 0.1 s also hide the next frame, when the compiling happens. Scripted runs
        // draw everything from the start, so a picture taken of any frame is whole.
        _state = autoPause ? WindowState.Starting : WindowState.Running;
        _ui = new UiRenderer(fonts);
        _screen = new ScreenComposer(world, _ui, backBuffer);
        _overlay = new DebugOverlay(fonts, Environment.GetEnvironmentVariable);
        ShowDebug(_overlay.Visible);
        _menu = new PauseMenu(window.Settings, edges);
        _paused = new PausedScreen(_menu, fonts);
        // One delegate each for the whole run, not one per frame.
        _drawFrame = DrawFrame;
        _drawScene = DrawScene;
    }

    /// <param name="game">The game, still being built while the window opens.</param>
    /// <param name="store">Null for a replay, which keeps progress in memory.</param>
    /// <param name="settingsStore">Where the window's own settings are kept.</param>
    /// <param name="keyboard">The keyboard's one reader, shared with the game's frames.</param>
    public static int Run(GameBuild game, FrameFeeder frames, KeyboardReader keyboard, FilePreferenceStore? store,
        IPreferenceStore settingsStore, LaunchOptions options, QuitSignals quit, TextWriter errors)
    {
        var settings = DesktopSettings.Read(settingsStore);
        // The command line's choice for this run, else the one kept from the menu.
        var edges = options.Edges ?? settings.Edges;
        UiScale.Preference = settings.UiScale / 100f;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (edges == EdgeSmoothing.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        if (edges != EdgeSmoothing.Multisample) SoftwareRasterizer.LimitThreads();
        var (openWidth, openHeight) = WindowSettings.OpeningSize(settings);
        // Rasterised on workers as soon as the game is built, while the window opens and settles.
        var fonts = new Fonts(Fonts.DefaultFolder, errors);
        var opening = new Vector2(openWidth, openHeight);
        game.Then(built =>
        {
            var (regular, bold) = FirstTextSizes.Of(built.Scene, opening);
            fonts.Prepare(regular, bold);
        });
        // Its sounds are made on a worker while the window opens.
        using var audio = RaylibAudio.Open(errors);
        PlainLocale.Open(() => Raylib.InitWindow(openWidth, openHeight, Title));
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("suds: could not open a window. Run with --headless, or under xvfb-run for a virtual " +
                "screen.");
            fonts.Dispose();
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
            // Before the first frame, which it may show itself.
            var backBuffer = WindowBackBuffer.Probe();
            audio.Load();
            window.ApplyMix(audio);
            using var world = new WorldRenderer(edges) { RedrawsOnlyChanges = !options.RedrawWhole };
            // Scripted runs (a replay, a fixed length) have nobody to resume them.
            var autoPause = options.ReplayPath is null && options.Seconds is null;
            var built = game.Game;
            built.Scene.Audio = audio;
            var loop = new WindowLoop(built, world, backBuffer, fonts, audio, window, keyboard, autoPause, edges);
            try
            {
                return loop.RunFrames(frames, store, options, quit, errors);
            }
            finally
            {
                loop._paused.Dispose();
                built.Scene.Audio = SilentAudio.Instance;
                window.Keep();
            }
        }
        finally
        {
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int RunFrames(FrameFeeder frames, FilePreferenceStore? store, LaunchOptions options, QuitSignals quit,
        TextWriter errors)
    {
        var clock = _game.Scene.Clock;
        var startup = Environment.GetEnvironmentVariable(StartupTimeVariable) == "1" ? new StartupReport(errors) : null;
        var pointer = _game.Scene.Input.Pointer;
        while (true)
        {
            // Buttons are hit where this frame draws them.
            pointer.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _keyboard.Poll();
            // A close request (window button, menu, signal) still gets one last frame, so the
            // screenshot shows what was on screen when the player left.
            var quitting = Raylib.WindowShouldClose() || quit.Requested;
            quitting |= TakeWindowKeys() == MenuCommand.Quit;
            if (_state == WindowState.Paused) quitting |= TakeMenuPointer() == MenuCommand.Quit;
            PauseOnFocusLoss();

            var drawing = _state == WindowState.Paused ? DrawPausedFrameIfDue(quitting) : RunShownFrame(frames);
            if (_state != WindowState.Paused) quitting |= frames.Ended || GameTime.IsUp(clock, options.Seconds);

            _audio.SetListener(_world.Camera.Target, _world.Camera.Right);
            _audio.Update();
            _window.Track();

            var saved = true;
            if (drawing)
            {
                if (quitting && options.ScreenshotPath is { } path) saved = Screenshot.Save(path, errors);
                _screen.BeforeSwap();
                Raylib.EndDrawing();
                if (startup is { Done: false }) startup.FrameShown(_worldShown);
                // Until the world is on screen each frame follows the last at once: there is nothing to pace.
                if (_worldShown) _pacer.Wait();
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

    // A running turn always draws: the game's frame, or the scene once for a timeline with no frames.
    private bool RunShownFrame(FrameFeeder frames)
    {
        if (!RunTimedFrame(frames)) _drawFrame();
        return true;
    }

    // The window's keys work in every state; the game reads its own from the same reader.
    private MenuCommand TakeWindowKeys()
    {
        var command = MenuCommand.None;
        var pressed = _keyboard.Pressed;
        for (var i = 0; i < pressed.Count; i++)
        {
            var taken = Take(WindowKeys.For(pressed[i], _state == WindowState.Paused));
            if (taken != MenuCommand.None) command = taken;
        }
        if (!Raylib.IsGamepadAvailable(GamepadReader.Pad)) return command;
        foreach (var button in WindowKeys.GamepadButtons)
        {
            if (!Raylib.IsGamepadButtonPressed(GamepadReader.Pad, button)) continue;
            var taken = Take(WindowKeys.For(button, _state == WindowState.Paused));
            if (taken != MenuCommand.None) command = taken;
        }

        return command;
    }

    private MenuCommand Take(WindowKey key)
    {
        switch (key)
        {
            case WindowKey.ToggleFullscreen:
                ToggleFullscreen();
                return MenuCommand.None;
            case WindowKey.ToggleDebug:
                ToggleDebug();
                return MenuCommand.None;
            case WindowKey.ToggleMute:
                _window.Settings.Muted = !_window.Settings.Muted;
                return Apply(MenuCommand.MixChanged);
            case WindowKey.PauseOrResume:
                if (_state != WindowState.Paused) Pause();
                else if (_menu.Back() == MenuCommand.Resume) Resume();
                else _paused.Changed();
                return MenuCommand.None;
            case WindowKey.MenuUp:
                return Apply(_menu.Move(-1));
            case WindowKey.MenuDown:
                return Apply(_menu.Move(+1));
            case WindowKey.MenuLess:
                return Apply(_menu.Adjust(-1));
            case WindowKey.MenuMore:
                return Apply(_menu.Adjust(+1));
            case WindowKey.MenuActivate:
                return Apply(_menu.Activate());
            default:
                return MenuCommand.None;
        }
    }

    private MenuCommand TakeMenuPointer()
    {
        var screen = ScreenSize();
        var mouse = Raylib.GetMousePosition();
        if (_menu.Hover(mouse, screen)) _paused.Changed();
        // On release, so a click on Resume does not hand the game a button still held down.
        return Raylib.IsMouseButtonReleased(MouseButton.Left) ? Apply(_menu.Click(mouse, screen)) : MenuCommand.None;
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
            case MenuCommand.ScaleChanged:
                UiScale.Preference = _window.Settings.UiScale / 100f;
                _window.Changed();
                break;
            case MenuCommand.SettingsChanged:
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
        _paused.Changed();
        return command;
    }

    private void Pause()
    {
        if (_state == WindowState.Paused) return;
        _state = WindowState.Paused;
        _menu.Open(Raylib.GetMousePosition());
        _audio.SetPaused(true);
        _paused.Changed();
    }

    private void Resume()
    {
        _state = WindowState.Running;
        _menu.Close();
        _paused.Forget();
        _audio.SetPaused(false);
    }

    // A focus lost or a window minimised pauses the game; coming back leaves the menu open. Either,
    // or a resize, may change how the window's buffers are swapped.
    private void PauseOnFocusLoss()
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused != _wasFocused || Raylib.IsWindowResized()) _screen.WindowChanged();
        if (_autoPause && _wasFocused && !focused) Pause();
        _wasFocused = focused;
    }

    private bool DrawPausedFrameIfDue(bool quitting)
    {
        if (!quitting && !_paused.IsDue) return false;
        _paused.Draw(ScreenSize(), _drawScene);
        // Dimmed, with the menu over it: the running game's next frame draws it all again.
        _screen.Forget();
        return true;
    }

    private void DrawScene(Vector2 screen)
    {
        _screen.Draw(_game.Scene, screen);
        _worldShown = true;
    }

    private static Vector2 ScreenSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void ToggleFullscreen()
    {
        _window.ToggleFullscreen();
        _paused.Changed();
    }

    // Runs inside the scene's frame at its drawing slot; the loop ends the drawing afterwards.
    private void DrawFrame()
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        var screen = ScreenSize();
        if (_state == WindowState.Starting)
        {
            _state = WindowState.Running;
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
        ShowDebug(_overlay.Visible);
        _paused.Changed();
    }

    private void ShowDebug(bool shown)
    {
        _world.DebugView = shown;
        _game.Scene.DebugLines.IsShown = shown;
    }
}
