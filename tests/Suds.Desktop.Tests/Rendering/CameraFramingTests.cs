using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;

namespace Suds.Desktop.Tests.Rendering;

public class CameraFramingTests
{
    private static readonly Vector3 Player = new(0f, 0f, 2.5f);
    private const float Ground = 6f;

    private static CameraView Framed(Vector2 screen)
    {
        var target = new CameraTarget();
        var eye = Player + target.Offset;
        var look = Player + target.LookOffset;
        var scale = CameraFraming.DistanceScale(eye, look, Player, Ground, target.FieldOfView, screen);
        return new CameraView(look + (eye - look) * scale, look, target.FieldOfView, screen);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(640, 1100)]   // portrait
    [InlineData(2560, 600)]   // very wide and short
    public void The_ground_around_the_player_stays_on_a_screen_of_any_shape(int width, int height)
    {
        var screen = new Vector2(width, height);
        var camera = Framed(screen);

        foreach (var corner in new[] { new Vector3(Ground, 0, 0), new Vector3(-Ground, 0, 0), new Vector3(0, 0, Ground), new Vector3(0, 0, -Ground) })
        {
            Assert.True(camera.TryWorldToScreen(Player + corner, out var point));
            Assert.InRange(point.X, 0f, width);
            Assert.InRange(point.Y, 0f, height);
        }
    }

    [Fact]
    public void A_wide_window_keeps_the_close_view_and_a_narrow_one_pulls_back()
    {
        var target = new CameraTarget();
        float Scale(Vector2 screen) => CameraFraming.DistanceScale(Player + target.Offset, Player + target.LookOffset, Player, Ground, target.FieldOfView, screen);

        Assert.InRange(Scale(new Vector2(1280, 720)), 1f, 1.25f);
        Assert.True(Scale(new Vector2(640, 1100)) > 1.2f * Scale(new Vector2(1280, 720)));
        Assert.Equal(1f, CameraFraming.DistanceScale(Player + target.Offset, Player + target.LookOffset, Player, 0f, target.FieldOfView, new Vector2(640, 1100)));
    }
}
