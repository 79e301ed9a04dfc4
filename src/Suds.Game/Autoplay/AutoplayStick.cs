using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.Player;

namespace Suds.Game.Autoplay;

/// <summary>
/// A finger on the screen for the scripted player: pressed at <see cref="TouchPoint"/>, then
/// held two stick radii from the stick's centre in the wanted direction, trailing it as
/// <see cref="Joystick"/> does, so the stick reads full reach in exactly that direction. Directions
/// are rounded to <see cref="Steps"/> a turn, so a walk moves the finger only when its heading
/// changes and a recording stays short.
/// </summary>
internal sealed class AutoplayStick(float radius)
{
    /// <summary>Low on the left of the screen, away from the shop panel's buttons on the right.</summary>
    public static readonly Vector2 TouchPoint = new(200, 200);

    public const int Steps = 72;

    private bool _down;
    private bool _releasedThisFrame;
    private int _heading = -1;
    private Vector2 _centre;

    /// <summary>The input is read once a frame, so a release and a new press need a frame between them.</summary>
    public void BeginFrame() => _releasedThisFrame = false;

    /// <summary>Walks toward a direction on the ground (x right, y away from the camera).</summary>
    public void Steer(Vector2 direction, List<InputEvent> events)
    {
        if (_releasedThisFrame) return;
        if (!_down)
        {
            // The press sets the stick's centre; the finger moves from the next frame on.
            _down = true;
            _heading = -1;
            _centre = TouchPoint;
            events.Add(InputEvent.PointerDown(TouchPoint.X, TouchPoint.Y));
            return;
        }

        var heading = Heading(direction);
        if (heading == _heading) return;
        _heading = heading;
        var angle = heading * MathF.Tau / Steps;
        var finger = _centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (2 * radius);
        events.Add(InputEvent.PointerMove(finger.X, finger.Y));
        _centre = Joystick.TrailCentre(_centre, finger, radius);
    }

    public void Release(List<InputEvent> events)
    {
        if (!_down) return;
        _down = false;
        _releasedThisFrame = true;
        events.Add(InputEvent.PointerUp());
    }

    private static int Heading(Vector2 direction)
    {
        var angle = MathF.Atan2(direction.Y, direction.X);
        var step = (int)MathF.Round(angle / MathF.Tau * Steps);
        return ((step % Steps) + Steps) % Steps;
    }
}
