/*
 * Checks how far the camera is pulled back so that the ground around the player fits screens of
 * different shapes. Each test takes offsets and field of view from a CameraTarget, gets a factor
 * from CameraFraming.DistanceScale, and either compares factors or builds a CameraView and
 * projects world points through it. One test uses a fixed ground reach, another the reach set on
 * the player of a real game.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Desktop.Tests.Rendering;

[Collection(RunsAloneCollection.Name)]
public class CameraFramingTests
{
    private static readonly Vector3 Player = new(0f, 0f, 2.5f);
    private const float Ground = 6f;

    private static CameraView Framed(Vector2 screen)
    {
        var target = new CameraTarget();
        var eye = Player + target.Offset;
        var look = Player + target.LookOffset;
        // The factor stretches the line from look point to eye: 1 leaves the eye in place, 2 would
        // double its distance, and the viewing direction stays the same.
        var scale = CameraFraming.DistanceScale(eye, look, Player, Ground, target.FieldOfView, screen);
        return new CameraView(look + (eye - look) * scale, look, target.FieldOfView, screen);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(640, 1100)]   // portrait
    [InlineData(2560, 600)]   // very wide and short
    public void TheGroundAroundThePlayerStaysOnAScreenOfAnyShape(int width, int height)
    {
        var screen = new Vector2(width, height);
        var camera = Framed(screen);

        // The corners lie 6 units out along both axes, so about 8.5 from the player.
        foreach (var corner in new[] { new Vector3(Ground, 0, Ground), new Vector3(-Ground, 0, Ground),
            new Vector3(Ground, 0, -Ground), new Vector3(-Ground, 0, -Ground) })
        {
            Assert.True(camera.TryWorldToScreen(Player + corner, out var point));
            Assert.InRange(point.X, 0f, width);
            Assert.InRange(point.Y, 0f, height);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(640, 1100)]
    public void WashingAtABayThePlayerSeesItsSoapAndCashPads(int width, int height)
    {
        var screen = new Vector2(width, height);
        var plot = CarParkLayout.Plots[0];
        // Only KeepInView comes from the built game; the offsets and field of view are the
        // defaults of a new CameraTarget.
        var target = new CameraTarget { KeepInView = PlayerKeepsInView() };
        var player = plot.WasherSpot;
        var eye = player + target.Offset;
        var look = player + target.LookOffset;
        var scale = CameraFraming.DistanceScale(eye, look, player, target.KeepInView, target.FieldOfView, screen);
        var camera = new CameraView(look + (eye - look) * scale, look, target.FieldOfView, screen);

        // The player's own spot is checked too, so pulling back for the pads cannot push the
        // player out of view.
        foreach (var pad in new[] { plot.SoapDrop, plot.MoneyPile, player })
        {
            Assert.True(camera.TryWorldToScreen(pad, out var point));
            Assert.True(point.X > 0 && point.X < width && point.Y > 0 && point.Y < height,
                $"{pad} at {point} on {screen}");
        }
    }

    // The framing the game asks for, read from the player it builds.
    private static float PlayerKeepsInView()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        return game.Objects.Player.GetComponent<CameraTarget>()!.KeepInView;
    }

    [Fact]
    public void AWideWindowKeepsTheCloseViewAndANarrowOnePullsBack()
    {
        var target = new CameraTarget();
        float Scale(Vector2 screen) =>
            CameraFraming.DistanceScale(Player + target.Offset, Player + target.LookOffset, Player, Ground,
            target.FieldOfView, screen);

        Assert.InRange(Scale(new Vector2(1280, 720)), 1f, 1.25f);
        Assert.True(Scale(new Vector2(640, 1100)) > 1.2f * Scale(new Vector2(1280, 720)));
        // With no ground to keep in view the factor is exactly 1, even on the portrait screen that
        // otherwise needs a pull back.
        Assert.Equal(1f,
            CameraFraming.DistanceScale(Player + target.Offset, Player + target.LookOffset, Player, 0f,
            target.FieldOfView, new Vector2(640, 1100)));
    }
}
