/*
 * Drives a joystick through simulated mouse and touch input in a TestWorld and checks the
 * direction and magnitude it reports. Tests set an input and then step the world, and the joystick
 * is read after that step. A press gets its own step so that the centre settles where the finger
 * came down before a move is applied. The magnitude follows bands of distance from that centre,
 * and a finger past the 250 px radius pulls the centre along.
 */
using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

public class JoystickTests
{
    private static readonly Vector2 Centre = new(400, 300);

    /// <summary>
    /// Up to 25 px reads 0, above that up to 200 px reads the distance plus 225, and beyond 200 px
    /// reads a flat 250. So 25.5 gives 250.5, 200 gives 425 and 200.5 drops back to 250, which lets
    /// the normalized value reach 1.7 before it falls to 1.
    /// </summary>
    [Theory]
    [InlineData(25f, 0f)]
    [InlineData(25.5f, 250.5f)]
    [InlineData(200f, 425f)]
    [InlineData(200.5f, 250f)]
    [InlineData(10f, 0f)]
    [InlineData(100f, 325f)]
    public void MagnitudeBandsFollowTheDistanceFromTheCentre(float distance, float expected)
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        world.Input.PointerDown(Centre);
        world.Step();
        world.Input.PointerMove(Centre + new Vector2(distance, 0));
        world.Step();
        Assert.Equal(expected, joystick.Magnitude, 3);
        Assert.Equal(expected / 250f, joystick.NormalizedMagnitude, 5);
    }

    [Fact]
    public void AFingerBeyondTheRadiusDragsTheCentreBehindIt()
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        world.Input.PointerDown(Centre);
        world.Step();
        world.Input.PointerMove(Centre + new Vector2(300, 0));
        world.Step();
        Assert.Equal(1f, joystick.NormalizedMagnitude);
        Assert.Equal(Vector2.UnitX, joystick.Direction);

        // The centre now sits 50 px right of where the finger came down, 250 px behind the finger.
        world.Input.PointerMove(Centre + new Vector2(50 + 24, 0));
        // The finger is 74 px from the press point but 24 px from the moved centre, inside the 25
        // px dead zone; a centre that had stayed put would read 74 + 225 = 299.
        world.Step();
        Assert.Equal(0f, joystick.Magnitude);
    }

    [Fact]
    public void StickUpOnTheScreenReadsPositiveY()
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        world.Input.PointerDown(Centre);
        world.Step();
        world.Input.PointerMove(Centre + new Vector2(0, 100));
        world.Step();
        Assert.Equal(new Vector2(0, 1), joystick.Direction);
    }

    [Fact]
    public void PressAndReleaseWithoutMovingReadsZero()
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        world.Input.PointerDown(Centre);
        world.Step();
        world.Input.PointerUp();
        world.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(0f, joystick.Magnitude);
    }

    [Fact]
    public void ReleaseMovesTheCentreOntoTheLastFingerPosition()
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        var facade = world.Container.InputFacade;
        world.Input.PointerDown(Centre);
        world.Step();
        world.Input.PointerMove(Centre + new Vector2(120, 40));
        world.Step();
        // Shows that the stick was deflected, by about 126 px, so the zeros below come from the
        // release.
        Assert.True(joystick.Magnitude > 0);
        world.Input.PointerUp();
        world.Step();
        Assert.False(facade.IsTouching);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(0f, joystick.Magnitude);
        // Moving the mouse without a press changes nothing.
        world.Input.PointerMove(Centre + new Vector2(-300, 0));
        world.Step();
        Assert.Equal(0f, joystick.Magnitude);
    }

    [Fact]
    public void TouchScreenWorksLikeTheMouse()
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        var touched = 0;
        world.Container.InputFacade.OnTouched.Add(() => touched++);
        world.Input.SetVector(InputControlPaths.TouchPosition, Centre);
        world.Input.SetButton(InputControlPaths.TouchPress, true);
        world.Step();
        world.Input.SetVector(InputControlPaths.TouchPosition, Centre + new Vector2(-60, 0));
        world.Step();
        // Two steps with the finger down must raise one touch, not one per step.
        Assert.Equal(1, touched);
        Assert.Equal(-Vector2.UnitX, joystick.Direction);
        Assert.Equal(60f + 225f, joystick.Magnitude, 3);
    }

    // Near the screen's corner a float still holds offsets this small (at 400 px, 400 + 5e-6 is 400).
    [Theory]
    [InlineData(5e-6f, 0f)]
    [InlineData(2e-5f, 1f)]
    public void TinyOffsetsGiveNoDirection(float offset, float directionX)
    {
        using var world = new TestWorld();
        var joystick = world.Container.Joystick;
        var corner = new Vector2(0.5f, 0.5f);
        world.Input.PointerDown(corner);
        world.Step();
        world.Input.PointerMove(corner + new Vector2(offset, 0));
        // Guards the case itself: if rounding swallowed the offset, the zero direction would pass
        // without testing the threshold, which lies between 5e-6 and 2e-5.
        Assert.NotEqual(corner, corner + new Vector2(offset, 0));
        world.Step();
        Assert.Equal(new Vector2(directionX, 0), joystick.Direction);
    }

    [Fact]
    public void DisposingStopsListeningToTheFacade()
    {
        using var world = new TestWorld();
        var facade = world.Container.InputFacade;
        // The count before disposal proves that the joystick had subscribed; without it the zero
        // afterwards could mean it never listened.
        Assert.Equal(1, facade.OnTouched.Count);
        world.Container.Joystick.Dispose();
        Assert.Equal(0, facade.OnTouched.Count);
        Assert.Equal(0, facade.OnReleased.Count);
    }
}
