using System.Numerics;

namespace Suds.Engine;

/// <summary>Starts tweens on transforms and UI rectangles; each runs on its object's scene.</summary>
public static class TweenExtensions
{
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Start(t, new TransformTween(t, TransformProperty.Position, to, duration));

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Start(t, new TransformTween(t, TransformProperty.LocalPosition, to, duration));

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Start(t, new TransformTween(t, TransformProperty.Scale, to, duration));

    public static Tween TweenRotation(this Transform t, Quaternion to, float duration) =>
        Start(t, new TransformTween(t, TransformProperty.Rotation, to, duration));

    public static Tween TweenLocalRotation(this Transform t, Quaternion to, float duration) =>
        Start(t, new TransformTween(t, TransformProperty.LocalRotation, to, duration));

    /// <summary>Turns the transform until its forward axis points at <paramref name="worldPoint"/>.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 worldPoint, float duration) =>
        Start(t, new TransformTween(t, TransformProperty.LookAt, worldPoint, duration));

    /// <summary>Moves the transform along the Catmull-Rom path, from its first waypoint to its last.</summary>
    public static PathTween TweenPath(this Transform t, TweenPath path, float duration) =>
        t.GameObject.Scene.Tweens.Add(new PathTween(t, path, duration));

    public static Tween TweenAnchoredPosition(this UiRect rect, Vector2 to, float duration) =>
        rect.Scene.Tweens.Add(new AnchoredPositionTween(rect, to, duration));

    private static Tween Start(Transform t, Tween tween) => t.GameObject.Scene.Tweens.Add(tween);
}
