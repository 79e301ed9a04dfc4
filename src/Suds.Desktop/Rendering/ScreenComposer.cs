using System.Numerics;
using Raylib_cs;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Puts the world and its interface on the window's screen. Where the window keeps its picture
/// from frame to frame (<see cref="WindowBackBuffer"/>), a frame draws only the parts where the
/// world or the interface changed: the world's kept picture smoothed straight onto them, and the
/// interface's pieces over it, clipped to them; the rest of the screen already shows the same.
/// Elsewhere every frame shows the world whole, with all of the interface over it.
/// </summary>
public sealed class ScreenComposer(WorldRenderer world, UiRenderer ui, WindowBackBuffer backBuffer)
{
    private readonly ScreenAreas _drawn = new();
    private bool _holdsLastFrame;
    private Vector2 _lastSize;

    /// <summary>The screen's parts the last frame drew: the whole screen when it drew all.</summary>
    public ScreenAreas Drawn => _drawn;

    public void Draw(Scene scene, Vector2 screenSize)
    {
        var whole = PixelBounds.Whole((int)screenSize.X, (int)screenSize.Y);
        _drawn.Clear();
        // A screen of more pixels than its size in points is scaled to: no part of it maps plainly.
        var kept = world.KeepsPicture && backBuffer.MayHold && Raylib.GetRenderWidth() == whole.Width
            && Raylib.GetRenderHeight() == whole.Height;
        if (!kept)
        {
            world.Draw(scene, screenSize);
            ui.LayOut(scene, screenSize, world.Camera, world.Focus);
            ui.DrawAll();
            _drawn.Add(whole);
            _holdsLastFrame = false;
            return;
        }

        world.DrawUnshown(scene, screenSize);
        ui.LayOut(scene, screenSize, world.Camera, world.Focus);
        if (_holdsLastFrame && screenSize == _lastSize && backBuffer.HoldsLastFrame())
        {
            var changed = world.Changed;
            for (var i = 0; i < changed.Count; i++) _drawn.Add(changed[i]);
            ui.AddChanges(_drawn);
            _drawn.Add(backBuffer.Leftover);
        }
        else
        {
            _drawn.Add(whole);
        }

        for (var i = 0; i < _drawn.Count; i++) world.Show(_drawn[i]);
        for (var i = 0; i < _drawn.Count; i++) ui.DrawWithin(_drawn[i]);
        if (_drawn.Count == 1 && _drawn[0] == whole) backBuffer.Drawn();
        _holdsLastFrame = true;
        _lastSize = screenSize;
    }

    /// <summary>Something else was drawn over the screen: the next frame draws it all.</summary>
    public void Forget()
    {
        _holdsLastFrame = false;
        backBuffer.DrawnOver();
    }

    /// <summary>The window was resized, minimised, restored, or its focus changed: whether it still keeps its
    /// picture is checked again.</summary>
    public void WindowChanged() => backBuffer.WindowChanged();

    /// <summary>Call when the frame is wholly drawn, just before it is shown.</summary>
    public void BeforeSwap() => backBuffer.BeforeSwap();
}
