using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Input;

namespace Suds.Desktop.Tests;

/// <summary>The gamepad as the window reads it: its stick's value for the game, and its buttons for the pause
/// menu.</summary>
public class GamepadReaderTests
{
    // raylib's y points down; the game's up.
    [Theory]
    [InlineData(0.1f, -0.05f, 0f, 0f)]      // resting a little off the middle
    [InlineData(0f, -1f, 0f, 1f)]           // pushed away
    [InlineData(0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData(1f, 1f, 0.7f, -0.7f)]       // a corner reads no longer than one
    [InlineData(0.333f, 0f, 0.34f, 0f)]     // stepped, so a stick held still sends nothing new
    public void TheStickReadsYUpWithADeadZoneNoLongerThanOne(float x, float y, float expectedX, float expectedY)
    {
        var stick = GamepadReader.Stick(x, y);
        Assert.Equal(expectedX, stick.X, 0.011f);
        Assert.Equal(expectedY, stick.Y, 0.011f);
        Assert.True(stick.Length() <= 1.0001f);
    }

    [Theory]
    [InlineData(GamepadButton.MiddleRight, false, WindowKey.PauseOrResume)]
    [InlineData(GamepadButton.MiddleRight, true, WindowKey.PauseOrResume)]
    [InlineData(GamepadButton.LeftFaceDown, false, WindowKey.None)] // the shop's, while the game runs
    [InlineData(GamepadButton.RightFaceDown, false, WindowKey.None)]
    [InlineData(GamepadButton.LeftFaceUp, true, WindowKey.MenuUp)]
    [InlineData(GamepadButton.LeftFaceDown, true, WindowKey.MenuDown)]
    [InlineData(GamepadButton.LeftFaceLeft, true, WindowKey.MenuLess)]
    [InlineData(GamepadButton.LeftFaceRight, true, WindowKey.MenuMore)]
    [InlineData(GamepadButton.RightFaceDown, true, WindowKey.MenuActivate)]
    [InlineData(GamepadButton.RightFaceRight, true, WindowKey.PauseOrResume)]
    public void StartPausesAndTheDpadAAndBDriveTheMenuOnlyWhileItIsOpen(GamepadButton button, bool menuOpen,
        WindowKey expected) =>
        Assert.Equal(expected, WindowKeys.For(button, menuOpen));
}
