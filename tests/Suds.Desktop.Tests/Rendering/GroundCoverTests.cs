/*
 * Checks that the grass fills the view by casting a line of sight through each screen corner and
 * finding where it meets the top of the grass. The camera is updated directly and the rest is
 * matrix arithmetic, so no window is opened. OnPlane turns a pixel into a ray with the help of
 * Unproject, and the test compares the hit with the grass's bounds and the camera's far distance.
 */
using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>The grass under the whole view, wherever the player stands and whatever the window's shape.</summary>
public sealed class GroundCoverTests
{
    /// <summary>
    /// Player x and z, then window width and height: spots far out in both directions, paired with
    /// ordinary, very wide and tall windows.
    /// </summary>
    public static TheoryData<float, float, int, int> Views => new()
    {
        { 0f, -10.5f, 1280, 720 },
        { -19f, -14f, 1280, 720 },
        { 19f, 14f, 1280, 720 },
        { -19f, 14f, 3440, 1080 },
        { 19f, -14f, 3440, 1080 },
        { -19f, -14f, 400, 700 },
        { 19f, 14f, 640, 360 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryCornerOfTheScreenLooksOntoTheGrass(float x, float z, int width, int height)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        // Moved after the frame has run, so no game step can shift the player before the camera
        // looks.
        game.Objects.Player.Transform.Position = new Vector3(x, 0, z);
        var screen = new Vector2(width, height);
        var camera = new SceneCamera();
        camera.Update(game.Scene, screen, FrameClock.HeadlessFrameTime);
        var grass = game.Scene.FindComponents<MeshRenderer>().First(r => r.GameObject.Name == "Grass");
        // The Y of this vector holds half the depth along z. Comparing absolute positions with it
        // relies on the grass being centred on the origin.
        var half = new Vector2(grass.Size.X, grass.Size.Z) / 2;
        var top = grass.Transform.Position.Y + grass.Size.Y / 2;

        foreach (var corner in new[] { Vector2.Zero, new Vector2(width, 0), new Vector2(0, height), screen })
        {
            var hit = OnPlane(camera.View, corner, top);
            Assert.True(hit is { } point && MathF.Abs(point.X) < half.X && MathF.Abs(point.Z) < half.Y
                && Vector3.Distance(point, camera.View.Position) < camera.View.Far,
                $"the corner {corner} looks past the grass, at {hit}");
        }
    }

    // Where the line of sight through a screen pixel meets the level y, or null when it never does.
    private static Vector3? OnPlane(CameraView camera, Vector2 pixel, float y)
    {
        Matrix4x4.Invert(camera.ViewProjection, out var inverse);
        // Pixels run downwards and device coordinates upwards, hence the flipped y: in a 1280 x
        // 720 window, pixel (0, 0) becomes (-1, 1) and (1280, 720) becomes (1, -1).
        var ndc = new Vector2(pixel.X / camera.ScreenSize.X * 2f - 1f, 1f - pixel.Y / camera.ScreenSize.Y * 2f);
        var near = Unproject(inverse, ndc, -1f);
        var far = Unproject(inverse, ndc, 1f);
        var direction = far - near;
        // A ray that is level or rising never comes down to the plane; returning here also avoids
        // dividing by zero below.
        if (direction.Y >= 0f) return null;
        // The hit may lie beyond the far plane, which is why the caller checks its distance too.
        return near + direction * ((y - near.Y) / direction.Y);
    }

    private static Vector3 Unproject(Matrix4x4 inverse, Vector2 ndc, float depth)
    {
        // Dividing by W undoes the perspective; without it the point would not be in world units.
        var point = Vector4.Transform(new Vector4(ndc, depth, 1f), inverse);
        return new Vector3(point.X, point.Y, point.Z) / point.W;
    }
}
