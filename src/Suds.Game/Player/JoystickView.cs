using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Player;

/// <summary>
/// Draws the invisible joystick while a finger drags it: a ring where the drag began and a knob
/// pushed toward the finger, at most to the ring's edge; released, both fade out. The ring is
/// drawn at most a fifth of the screen's height across its half, the knob's push in proportion.
/// Hidden by its colours alone, so the scene's objects are the same whatever steers the player.
/// </summary>
public sealed class JoystickView : Component
{
    public const float FadeSeconds = 0.3f;
    private const float MaxRadiusShare = 0.2f;

    internal UiRect _ring = null!;
    internal UiRect _knob = null!;
    private Joystick _joystick = null!;
    private InputFacade _input = null!;
    private UiImage _ringImage = null!;
    private UiImage _knobImage = null!;
    private Rgba _ringColor;
    private Rgba _knobColor;
    private double _releasedAt = double.NegativeInfinity;
    private bool _dragging;

    public void Construct(Joystick joystick, InputFacade input)
    {
        _joystick = joystick;
        _input = input;
    }

    /// <summary>How opaque the ring and knob are now: 1 while dragging, fading to 0 once let go.</summary>
    public float Opacity { get; private set; }

    protected override void OnCreate()
    {
        _ringImage = _ring.GetComponent<UiImage>()!;
        _knobImage = _knob.GetComponent<UiImage>()!;
        _ringColor = _ringImage.Color;
        _knobColor = _knobImage.Color;
        Show(0f);
    }

    protected override void OnUpdate()
    {
        if (_input.IsTouching)
        {
            _dragging = true;
            Place();
            Show(1f);
            return;
        }
        if (_dragging)
        {
            _dragging = false;
            _releasedAt = Scene.Clock.Time;
        }
        if (Opacity <= 0f) return;
        Show(Math.Max(0f, 1f - (float)((Scene.Clock.Time - _releasedAt) / FadeSeconds)));
    }

    private void Place()
    {
        var screen = Scene.Input.Pointer.ScreenSize;
        var scale = UiScale.For(screen);
        var drawn = MathF.Min(_joystick.Radius, screen.Y * MaxRadiusShare);
        var centre = _joystick.Centre;
        var push = _joystick.Push;
        // The pointer counts from the bottom edge up, the interface from the top down.
        _ring.Anchor = new Vector2(centre.X / screen.X, 1f - centre.Y / screen.Y);
        _ring.Size = new Vector2(2f * drawn / scale);
        _knob.Anchor = _ring.Anchor;
        _knob.AnchoredPosition = new Vector2(push.X, -push.Y) * drawn / scale;
        _knob.Size = new Vector2(0.8f * drawn / scale);
    }

    private void Show(float opacity)
    {
        Opacity = opacity;
        _ringImage.Color = _ringColor.WithAlpha((byte)(_ringColor.A * opacity));
        _knobImage.Color = _knobColor.WithAlpha((byte)(_knobColor.A * opacity));
    }
}
