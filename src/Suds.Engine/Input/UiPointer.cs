using System.Numerics;

namespace Suds.Engine.Input;

/// <summary>
/// Routes the mouse and the touch screen to the screen-space buttons. A press that lands on a
/// shown button belongs to it: the action sets read no press from that pointer until it is
/// released, so a tap on a button never drags the joystick. Released over the same button, the
/// press clicks it (a button that is not clickable ignores the click). Buttons below a
/// <see cref="WorldAnchor"/> follow the camera and take no presses.
/// </summary>
public sealed class UiPointer : IInputBackend
{
    /// <summary>The screen the buttons are laid out on until the window says otherwise.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    private readonly IInputBackend _device;
    private readonly List<UiButton> _buttons = new();
    private readonly Pointer _mouse = new(InputControlPaths.MouseLeftButton, InputControlPaths.MousePosition);
    private readonly Pointer _touch = new(InputControlPaths.TouchPress, InputControlPaths.TouchPosition);

    public UiPointer(IInputBackend device) => _device = device;

    /// <summary>Screen pixels the buttons are laid out on; the window sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = DefaultScreenSize;

    /// <summary>The button the mouse or the touch holds pressed, if any.</summary>
    public UiButton? Pressed => _mouse.Captured ?? _touch.Captured;

    /// <summary>Once per frame, before the action sets read the devices.</summary>
    public void Update()
    {
        Track(_mouse);
        Track(_touch);
    }

    public bool IsButtonPressed(string path)
    {
        if (path == _mouse.PressPath && _mouse.Captured is not null) return false;
        if (path == _touch.PressPath && _touch.Captured is not null) return false;
        return _device.IsButtonPressed(path);
    }

    public Vector2 ReadVector2(string path) => _device.ReadVector2(path);

    /// <summary>The topmost shown button at a point of the screen (pixels, y down), or null.</summary>
    public UiButton? ButtonAt(Vector2 point)
    {
        UiButton? top = null;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (!button.IsActiveAndEnabled || button.GetComponent<UiRect>() is not { } rect) continue;
            if (button.GameObject.GetComponentInParent<WorldAnchor>() is not null) continue;
            if (!rect.Resolve(ScreenSize).Contains(point)) continue;
            if (top is null || DrawOrder.IsDrawnAfter(button.Transform, top.Transform)) top = button;
        }
        return top;
    }

    internal void Add(UiButton button) => _buttons.Add(button);

    internal void Remove(UiButton button) => _buttons.Remove(button);

    private void Track(Pointer pointer)
    {
        var down = _device.IsButtonPressed(pointer.PressPath);
        if (down != pointer.WasDown)
        {
            // Devices count from the bottom edge up; the UI is laid out from the top down.
            var position = _device.ReadVector2(pointer.PositionPath);
            var point = new Vector2(position.X, ScreenSize.Y - position.Y);
            if (down)
            {
                pointer.Captured = ButtonAt(point);
            }
            else if (pointer.Captured is { } pressed)
            {
                pointer.Captured = null;
                if (ButtonAt(point) == pressed) pressed.Click();
            }
        }
        pointer.WasDown = down;
    }

    private sealed class Pointer(string pressPath, string positionPath)
    {
        public string PressPath { get; } = pressPath;

        public string PositionPath { get; } = positionPath;

        public bool WasDown { get; set; }

        public UiButton? Captured { get; set; }
    }
}
