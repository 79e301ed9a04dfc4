/*
 * Checks how SceneCamera follows a CameraTarget: it starts on the target, eases after it by the
 * same amount whatever the frame rate, comes fully to rest, and moves on to another target when
 * its own is destroyed. The tests drive Update by hand with chosen frame times, so the distance
 * eased can be worked out exactly.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;

namespace Suds.Desktop.Tests.Rendering;

public sealed class SceneCameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The part of the way left shrinks by exp(-sharpness * time), and such factors multiply. For 6
    /// and 0.1 s, one step reaches x = 10 * (1 - 0.549) = 4.51, and two steps of 0.05 s leave 0.741
    /// * 0.741 = 0.549, the same.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f / 60f)]
    [InlineData(6f, 0.1f)]
    [InlineData(20f, 1f / 30f)]
    [InlineData(0.5f, 1f)]
    public void EasingOverTwoHalfFramesLandsWhereOneWholeFrameDoes(float sharpness, float frame)
    {
        var from = new Vector3(0f, 0f, 0f);
        var goal = new Vector3(10f, 0f, -4f);

        var whole = SceneCamera.Follow(from, goal, sharpness, frame);
        var halves =
            SceneCamera.Follow(SceneCamera.Follow(from, goal, sharpness, frame / 2), goal, sharpness, frame / 2);

        Assert.Equal(whole.X, halves.X, 1e-4f);
        Assert.Equal(whole.Z, halves.Z, 1e-4f);
        // A Follow that never moved would pass the equalities above, so some progress is required
        // too.
        Assert.InRange(whole.X, 0.001f, 10f);
    }

    [Fact]
    public void TheCameraStartsOnItsTargetThenEasesAfterIt()
    {
        var scene = new Scene();
        var player = scene.CreateObject("player");
        player.Transform.Position = new Vector3(2f, 0f, -10f);
        var target = player.AddComponent<CameraTarget>();
        scene.Begin();
        var camera = new SceneCamera();

        camera.Update(scene, Screen, 1f / 60f);
        Assert.Equal(player.Transform.Position + target.Offset, camera.View.Position);

        player.Transform.Position = new Vector3(6f, 0f, -10f);
        camera.Update(scene, Screen, 0.1f);

        // The target moved 4 along x, from 2 to 6, and only the eased share of that is covered.
        var expectedX = 2f + 4f * (1f - MathF.Exp(-target.Sharpness * 0.1f));
        Assert.Equal(expectedX, camera.View.Position.X, 1e-4f);
        Assert.Equal(expectedX + target.LookOffset.X, camera.View.Target.X, 1e-4f);
    }

    [Fact]
    public void TheCameraComesToRestOnItsTargetWithinTwoSecondsOfItStopping()
    {
        var scene = new Scene();
        var player = scene.CreateObject("player");
        var target = player.AddComponent<CameraTarget>();
        scene.Begin();
        var camera = new SceneCamera();
        camera.Update(scene, Screen, 1f / 60f);

        player.Transform.Position = new Vector3(4f, 0f, 3f);
        // 120 frames of 1/60 s make the two seconds.
        for (var frame = 0; frame < 120; frame++) camera.Update(scene, Screen, 1f / 60f);
        var settled = camera.View.ViewProjection;
        camera.Update(scene, Screen, 1f / 60f);

        // Exactly there, and still: a still view is what lets a frame redraw only what changed.
        Assert.Equal(player.Transform.Position + target.Offset, camera.View.Position);
        Assert.Equal(settled, camera.View.ViewProjection);
    }

    [Fact]
    public void ADestroyedTargetGivesWayToTheNextOne()
    {
        var scene = new Scene();
        var first = scene.CreateObject("first").AddComponent<CameraTarget>();
        scene.Begin();
        var camera = new SceneCamera();
        camera.Update(scene, Screen, 1f / 60f);
        Assert.Same(first, camera.Target);

        // The second target exists before the first goes, so the next update has one to turn to.
        var second = scene.CreateObject("second").AddComponent<CameraTarget>();
        scene.Destroy(first.GameObject);
        scene.RunFrame(1f / 60f);
        camera.Update(scene, Screen, 1f / 60f);

        Assert.Same(second, camera.Target);
    }
}
