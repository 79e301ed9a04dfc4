using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Menu;

/// <summary>
/// What the window shows while paused: the scene as it stood when the game paused (nothing has
/// moved since), kept as a picture, dimmed, with the menu over it. Drawn again only when
/// something changed, or now and then, should the desktop have covered it. Call only on the
/// window's thread.
/// </summary>
public sealed class PausedScreen(PauseMenu menu, Fonts fonts) : IDisposable
{
    private const double RedrawSeconds = 5.0;

    private readonly PauseMenuView _view = new(fonts);
    private readonly FrozenFrame _frozen = new();
    private bool _changed;
    private double _lastDrawn;

    /// <summary>The menu or the window changed: draw at the next chance.</summary>
    public void Changed() => _changed = true;

    public bool IsDue => _changed || Raylib.IsWindowResized() || Raylib.GetTime() - _lastDrawn >= RedrawSeconds;

    /// <summary>Begins the frame and draws it; <paramref name="drawScene"/> draws the scene when no picture of it fits
    /// the screen.</summary>
    public void Draw(Vector2 screen, Action<Vector2> drawScene)
    {
        Raylib.BeginDrawing();
        if (_frozen.Holds(screen))
        {
            _frozen.Draw();
        }
        else
        {
            drawScene(screen);
            _frozen.Capture(screen);
        }

        _view.Draw(menu, screen);
        _changed = false;
        _lastDrawn = Raylib.GetTime();
    }

    /// <summary>The game runs again: the picture is out of date.</summary>
    public void Forget() => _frozen.Dispose();

    public void Dispose() => _frozen.Dispose();
}
