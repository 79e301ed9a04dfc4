using System.Numerics;

namespace Suds.Desktop.Rendering;

/// <summary>
/// How far to pull a camera back, along its line of sight and away from the point it looks at,
/// so that a square of ground around its target fits inside a screen of any shape.
/// </summary>
public static class CameraFraming
{
    /// <summary>Share of each half of the screen kept free at its edges, for labels and the counter.</summary>
    public const float EdgeMargin = 0.08f;

    /// <param name="eye">The camera before pulling back.</param>
    /// <param name="look">The point it looks at.</param>
    /// <param name="target">The centre of the ground to keep in view.</param>
    /// <param name="halfSide">How far that ground reaches each way; zero or less keeps the camera where it is.</param>
    /// <returns>1 or more: the factor for the eye's distance from <paramref name="look"/>.</returns>
    public static float DistanceScale(Vector3 eye, Vector3 look, Vector3 target, float halfSide,
        float fieldOfViewDegrees, Vector2 screen)
    {
        var toLook = look - eye;
        var distance = toLook.Length();
        if (!(halfSide > 0f) || !(distance > 1e-4f) || screen.X < 1f || screen.Y < 1f) return 1f;
        var view = CameraView.Basis(eye, look);
        var tanY = MathF.Tan(CameraView.ClampedFieldOfView(fieldOfViewDegrees) * MathF.PI / 360f) * (1f - EdgeMargin);
        var tanX = tanY * screen.X / screen.Y;

        // Along the ground: the screen's right, and forward with the height taken out.
        var right = new Vector3(view.Right.X, 0f, view.Right.Z);
        var ahead = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (right.LengthSquared() < 1e-8f || ahead.LengthSquared() < 1e-8f) return 1f;
        right = Vector3.Normalize(right) * halfSide;
        ahead = Vector3.Normalize(ahead) * halfSide;

        // The square's corners: a near corner spreads widest, a far one reaches highest.
        var scale = 1f;
        scale = MathF.Max(scale, Needed(target + right + ahead, look, view, distance, tanX, tanY));
        scale = MathF.Max(scale, Needed(target - right + ahead, look, view, distance, tanX, tanY));
        scale = MathF.Max(scale, Needed(target + right - ahead, look, view, distance, tanX, tanY));
        scale = MathF.Max(scale, Needed(target - right - ahead, look, view, distance, tanX, tanY));
        return scale;
    }

    // Pulled back by k, a point sits at depth z0 + k·distance with its sideways and upward
    // offsets unchanged: it is inside when each offset is within depth × tan(half angle).
    private static float Needed(Vector3 point, Vector3 look, (Vector3 Forward, Vector3 Right, Vector3 Up) view,
        float distance, float tanX, float tanY)
    {
        var offset = point - look;
        var z0 = Vector3.Dot(offset, view.Forward);
        var x = MathF.Abs(Vector3.Dot(offset, view.Right));
        var y = MathF.Abs(Vector3.Dot(offset, view.Up));
        return MathF.Max((x / tanX - z0) / distance, (y / tanY - z0) / distance);
    }
}
