using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The view of the scene: eases after the scene's <see cref="CameraTarget"/> at its offsets and
/// field of view. The target is looked up once, and again only when it is destroyed (or, while
/// the scene has none, every so many frames), never with a scene-wide search every frame.
/// </summary>
public sealed class SceneCamera
{
    private const int FramesBetweenSearches = 30;

    // Closer than this (world units, a small part of a pixel) the camera stands on its goal: an
    // easing left to itself creeps on for seconds in steps no one sees, and every step redraws
    // the whole world.
    private const float SettleDistance = 0.002f;

    // Framing for a scene without a target: the engine's defaults, around the origin.
    private static readonly CameraTarget Defaults = new();

    private CameraTarget? _target;
    private int _framesUntilSearch;
    private bool _placed;
    private Vector3 _focus;

    public CameraView View { get; } =
        new(Defaults.Offset, Defaults.LookOffset, Defaults.FieldOfView, new Vector2(16, 9));

    /// <summary>The target followed now, if any.</summary>
    public CameraTarget? Target => _target;

    public void Update(Scene scene, Vector2 screenSize, float deltaSeconds)
    {
        var target = FindTarget(scene);
        var settings = target ?? Defaults;
        var goal = target?.Transform.Position ?? Vector3.Zero;
        // The first frame starts on the target rather than flying in from the origin.
        _focus = _placed ? Follow(_focus, goal, settings.Sharpness, deltaSeconds) : goal;
        if (Vector3.DistanceSquared(_focus, goal) < SettleDistance * SettleDistance) _focus = goal;
        _placed = true;
        var eye = _focus + settings.Offset;
        var look = _focus + settings.LookOffset;
        var scale =
            CameraFraming.DistanceScale(eye, look, _focus, settings.KeepInView, settings.FieldOfView, screenSize);
        View.Set(look + (eye - look) * scale, look, settings.FieldOfView, screenSize);
    }

    /// <summary>
    /// Exponential easing toward <paramref name="goal"/>: the remaining distance shrinks by
    /// e^(−sharpness·dt), so two half frames land where one whole frame does.
    /// </summary>
    public static Vector3 Follow(Vector3 current, Vector3 goal, float sharpness, float deltaSeconds)
    {
        if (!(sharpness > 0f) || !(deltaSeconds > 0f)) return current;
        var t = 1f - MathF.Exp(-sharpness * deltaSeconds);
        return Vector3.Lerp(current, goal, t);
    }

    private CameraTarget? FindTarget(Scene scene)
    {
        if (_target is { IsDestroyed: false } && _target.Scene == scene) return _target;
        _target = null;
        if (_framesUntilSearch > 0)
        {
            _framesUntilSearch--;
            return null;
        }

        _target = scene.FindComponent<CameraTarget>();
        if (_target is null) _framesUntilSearch = FramesBetweenSearches;
        return _target;
    }
}
