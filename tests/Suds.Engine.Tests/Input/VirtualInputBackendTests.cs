/*
 * Checks the fake input device that the other input tests steer: the pointer helpers must act as a
 * mouse, and the setters must refuse a path that is unknown or of the other control type.
 */
using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Engine.Tests.Input;

public class VirtualInputBackendTests
{
    [Fact]
    public void PointerHelpersDriveTheMouse()
    {
        var backend = new VirtualInputBackend();

        backend.PointerDown(new Vector2(10, 20));
        Assert.True(backend.IsButtonPressed(InputControlPaths.MouseLeftButton));
        Assert.Equal(new Vector2(10, 20), backend.ReadVector2(InputControlPaths.MousePosition));

        backend.PointerMove(new Vector2(30, 40));
        // PointerUp releases the button but leaves the position where the last move put it. The
        // touch position stays at zero, since the helpers drive the mouse alone.
        backend.PointerUp();
        Assert.False(backend.IsButtonPressed(InputControlPaths.MouseLeftButton));
        Assert.Equal(new Vector2(30, 40), backend.ReadVector2(InputControlPaths.MousePosition));
        Assert.Equal(Vector2.Zero, backend.ReadVector2(InputControlPaths.TouchPosition));
    }

    /// <summary>
    /// The flag picks the setter: a position path given to SetButton and a button path given to
    /// SetVector must both fail.
    /// </summary>
    [Theory]
    [InlineData("<Gamepad>/buttonSouth", true, "Unknown control path '<Gamepad>/buttonSouth'")]
    [InlineData("<Mouse>/position", true, "'<Mouse>/position' is a Vector2 control, not a Button")]
    [InlineData("<Mouse>/leftButton", false, "'<Mouse>/leftButton' is a Button control, not a Vector2")]
    public void RefusesUnknownOrMistypedPaths(string path, bool asButton, string message)
    {
        var backend = new VirtualInputBackend();

        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (asButton)
                backend.SetButton(path, true);
            else
                backend.SetVector(path, Vector2.One);
        });

        // Searches within the text because ArgumentException can append the parameter name to its
        // message.
        Assert.Contains(message, error.Message);
    }
}
