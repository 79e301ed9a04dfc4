using System.Numerics;
using Raylib_cs;
using Suds.Engine.Input;

namespace Suds.Desktop.Input;

/// <summary>
/// The first gamepad, read once a frame through raylib: its left stick and the buttons the game
/// uses, as input events like the keys', so a run with a gamepad records and replays. Plugged in
/// or pulled out at any time: a pad that goes lets go of its stick and buttons.
/// </summary>
public sealed class GamepadReader
{
    public const int Pad = 0;

    // Below this the stick reads zero: a worn stick rests a little off its middle.
    public const float DeadZone = 0.15f;

    // Finer steps than this are not sent on, so a stick held still makes no events.
    private const float Step = 0.02f;

    private static readonly (GamepadButton Raylib, InputKey Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, InputKey.GamepadSouth),
        (GamepadButton.LeftFaceUp, InputKey.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, InputKey.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, InputKey.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, InputKey.GamepadDpadRight),
        (GamepadButton.LeftTrigger1, InputKey.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, InputKey.GamepadRightShoulder),
    ];

    private readonly bool[] _down = new bool[Buttons.Length];
    private Vector2 _stick;

    public static int ButtonCount => Buttons.Length;

    /// <summary>Adds this frame's changes to <paramref name="events"/>.</summary>
    public void Read(List<InputEvent> events)
    {
        var available = Raylib.IsGamepadAvailable(Pad);
        var stick = available
            ? Stick(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        if (stick != _stick)
        {
            _stick = stick;
            events.Add(InputEvent.StickMove(stick.X, stick.Y));
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = available && Raylib.IsGamepadButtonDown(Pad, Buttons[i].Raylib);
            if (down == _down[i]) continue;
            _down[i] = down;
            events.Add(down ? InputEvent.KeyDown(Buttons[i].Key) : InputEvent.KeyUp(Buttons[i].Key));
        }
    }

    /// <summary>
    /// A stick's axes (raylib's y points down) as the game's value, y up: zero inside the dead
    /// zone, stepped, and no longer than one.
    /// </summary>
    public static Vector2 Stick(float x, float y)
    {
        var value = new Vector2(x, -y);
        var length = value.Length();
        if (!(length > DeadZone)) return Vector2.Zero;
        if (length > 1f) value /= length;
        return Vector2.Clamp(new Vector2(MathF.Round(value.X / Step) * Step, MathF.Round(value.Y / Step) * Step),
            -Vector2.One, Vector2.One);
    }
}
