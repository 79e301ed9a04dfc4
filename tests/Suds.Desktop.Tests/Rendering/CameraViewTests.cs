using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;

namespace Suds.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly Vector3 Player = new(3f, 0f, -10.5f);

    // The game's framing: the engine's default camera target behind and above the player.
    private static CameraView BehindThePlayer(Vector2 screen)
    {
        var target = new CameraTarget();
        return new CameraView(Player + target.Offset, Player + target.LookOffset, target.FieldOfView, screen);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1, 0)]   // world +x: right of the player
    [InlineData(-1f, 0f, 0f, -1, 0)] // world −x: left
    [InlineData(0f, 0f, 3f, 0, -1)]  // farther along +z: higher up the screen
    [InlineData(0f, 0f, -3f, 0, 1)]  // nearer: lower
    [InlineData(0f, 2f, 0f, 0, -1)]  // above the player: higher
    public void APointBesideThePlayerAppearsOnTheMatchingSideOfThePlayer(
        float dx, float dy, float dz, int expectedRight, int expectedDown)
    {
        var camera = BehindThePlayer(Screen);

        Assert.True(camera.TryWorldToScreen(Player, out var player));
        Assert.True(camera.TryWorldToScreen(Player + new Vector3(dx, dy, dz), out var point));

        Assert.Equal(Screen.X / 2, player.X, 0.01f);
        Assert.Equal(expectedRight, Sign(point.X - player.X));
        Assert.Equal(expectedDown, Sign(point.Y - player.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(720, 1280)]
    public void TheLookPointIsTheCentreOfAScreenOfAnyShape(int width, int height)
    {
        var screen = new Vector2(width, height);
        var camera = BehindThePlayer(screen);

        Assert.True(camera.TryWorldToScreen(camera.Target, out var centre));

        Assert.Equal(width / 2f, centre.X, 0.01f);
        Assert.Equal(height / 2f, centre.Y, 0.01f);
    }

    [Theory]
    [InlineData(-5f, 0f, false)]   // behind the eye; a plain projection would mirror it onto the screen
    [InlineData(-5f, 4f, false)]
    [InlineData(0f, 0f, false)]    // at the eye
    [InlineData(0.5f, 0f, true)]
    [InlineData(20f, 3f, true)]
    public void PointsBehindTheCameraHaveNoScreenPosition(float ahead, float aside, bool expected)
    {
        var camera = BehindThePlayer(Screen);
        var point = camera.Position + camera.Forward * ahead + camera.Right * aside;

        Assert.Equal(expected, camera.TryWorldToScreen(point, out _));
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, true)]    // the look point
    [InlineData(60f, 0f, 1f, false)]    // far off to the right
    [InlineData(0f, -40f, 1f, false)]   // behind the camera
    [InlineData(0f, -20f, 1f, true)]    // straddling the near plane
    [InlineData(30f, 0f, 25f, true)]    // outside, but big enough to reach in
    public void SpheresWhollyOutsideTheViewAreRecognised(float right, float ahead, float radius, bool expected)
    {
        var camera = BehindThePlayer(Screen);
        var center = camera.Target + camera.Right * right + camera.Forward * ahead;

        Assert.Equal(expected, camera.SphereMayBeVisible(center, radius));
    }

    [Theory]
    [InlineData(0f, 1f, 60f, true)]     // over the player
    [InlineData(0f, -30f, 60f, false)]  // behind the camera: would otherwise fold back onto the screen
    [InlineData(0f, 50f, 40f, false)]   // in view but farther than the anchor shows
    [InlineData(0f, 50f, 80f, true)]
    public void WorldAnchoredUiIsPlacedOnlyForPointsInFrontAndNearEnough(float right, float ahead, float maxDistance,
        bool shown)
    {
        var camera = BehindThePlayer(Screen);
        var scene = new Scene();
        var anchor = scene.CreateObject("anchor").AddComponent<WorldAnchor>();
        anchor.MaxDistance = maxDistance;
        anchor.Transform.Position = Player + new Vector3(right, 2f, ahead);

        var rect = UiRenderer.AnchorRect(anchor, camera);

        Assert.Equal(shown, rect is not null);
        if (rect is { } placed)
        {
            Assert.True(camera.TryWorldToScreen(anchor.Transform.Position, out var point));
            Assert.Equal(point, placed.Center);
        }
    }

    private static int Sign(float value) => MathF.Abs(value) < 0.5f ? 0 : Math.Sign(value);
}
