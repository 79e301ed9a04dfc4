using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// What every pixel of the world hangs on: the camera, the screen's size, the sun, the haze
/// and the sky. Kept in the frame's contents like any drawing, so a change to any of it, a new
/// value that varies with time included, redraws the whole world.
/// </summary>
public struct WorldLook : IDrawnItem
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector2 ScreenSize;
    public Vector3 TowardsLight;
    public Vector3 Sunlight;
    public Vector3 Ambient;
    public Vector3 Haze;

    /// <summary>The eye's depth where haze starts, and where it is full.</summary>
    public Vector2 HazeRange;

    public Color SkyTop;
    public Color SkyHorizon;

    public readonly Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The camera's view of the lot under the game's one sky: a clear day.</summary>
    public static WorldLook Daylight(CameraView camera) => new()
    {
        View = camera.View,
        Projection = camera.Projection,
        ScreenSize = camera.ScreenSize,
        TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f)),
        Sunlight = new Vector3(0.62f, 0.56f, 0.46f),
        Ambient = new Vector3(0.52f, 0.56f, 0.63f),
        Haze = new Vector3(0.80f, 0.86f, 0.92f),
        HazeRange = new Vector2(40f, 120f),
        SkyTop = new Color(122, 178, 230, 255),
        SkyHorizon = new Color(214, 232, 246, 255),
    };

    public readonly void Cover(WorldChanges changes) => changes.CoverEverything();
}
