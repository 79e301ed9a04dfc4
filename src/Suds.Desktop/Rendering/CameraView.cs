using System.Numerics;

namespace Suds.Desktop.Rendering;

/// <summary>
/// A perspective camera in the engine's axes (x right, y up, z forward), as System.Numerics
/// matrices (row vectors). OpenGL is right-handed, so a camera looking toward +z would show
/// world +x on the left: the view mirrors x once here, and everything drawn through it, and
/// every point projected by it, agrees. The mirror reverses triangle winding, so the 3D pass
/// culls front-wound faces instead of back-wound ones.
/// </summary>
public sealed class CameraView
{
    public const float DefaultNear = 0.3f;
    public const float DefaultFar = 300f;

    // A point closer than this in front of the eye has no sensible place on the screen.
    private const float MinimumDepth = 1e-3f;

    private float _tanHalfY;
    private float _tanHalfX;

    public CameraView(Vector3 position, Vector3 target, float fieldOfViewDegrees, Vector2 screenSize,
        float near = DefaultNear, float far = DefaultFar)
    {
        Set(position, target, fieldOfViewDegrees, screenSize, near, far);
    }

    public Vector3 Position { get; private set; }

    public Vector3 Target { get; private set; }

    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView { get; private set; }

    public Vector2 ScreenSize { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    /// <summary>Unit direction the camera looks along.</summary>
    public Vector3 Forward { get; private set; }

    /// <summary>World direction that points to the right of the screen.</summary>
    public Vector3 Right { get; private set; }

    /// <summary>World direction that points to the top of the screen.</summary>
    public Vector3 Up { get; private set; }

    /// <summary>World to eye space, x mirrored so that <see cref="Right"/> maps to screen right.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Eye to clip space in OpenGL's depth range (−1..1).</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public void Set(Vector3 position, Vector3 target, float fieldOfViewDegrees, Vector2 screenSize,
        float near = DefaultNear, float far = DefaultFar)
    {
        Position = position;
        Target = target;
        FieldOfView = ClampedFieldOfView(fieldOfViewDegrees);
        ScreenSize = new Vector2(MathF.Max(1f, screenSize.X), MathF.Max(1f, screenSize.Y));
        Near = near;
        Far = far;

        (Forward, Right, Up) = Basis(position, target);

        View = Matrix4x4.CreateLookAt(position, position + Forward, Up) * Matrix4x4.CreateScale(-1f, 1f, 1f);

        var aspect = ScreenSize.X / ScreenSize.Y;
        _tanHalfY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        _tanHalfX = _tanHalfY * aspect;
        Projection = GlPerspective(_tanHalfY, aspect, near, far);
        ViewProjection = View * Projection;
    }

    public static float ClampedFieldOfView(float degrees) => Math.Clamp(degrees, 1f, 170f);

    /// <summary>The unit directions of a camera at <paramref name="position"/> looking at
    /// <paramref name="target"/>.</summary>
    public static (Vector3 Forward, Vector3 Right, Vector3 Up) Basis(Vector3 position, Vector3 target)
    {
        var toTarget = target - position;
        var forward = toTarget.LengthSquared() > 1e-12f ? Vector3.Normalize(toTarget) : Vector3.UnitZ;
        // Looking straight down or up: any up that is not along the view will do.
        var worldUp = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(worldUp, forward));
        return (forward, right, Vector3.Cross(forward, right));
    }

    /// <summary>
    /// The screen pixel (y down) of a world point; false for points behind the camera (or at
    /// the eye), which a plain projection would fold back onto the screen.
    /// </summary>
    public bool TryWorldToScreen(Vector3 point, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), ViewProjection);
        if (clip.W < MinimumDepth)
        {
            screen = default;
            return false;
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        screen = new Vector2((ndcX + 1f) * 0.5f * ScreenSize.X, (1f - ndcY) * 0.5f * ScreenSize.Y);
        return true;
    }

    /// <summary>Distance of a point in front of the camera along its view direction (negative behind).</summary>
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);

    /// <summary>False only when the sphere lies wholly outside the view; cheap enough to ask per object.</summary>
    public bool SphereMayBeVisible(Vector3 center, float radius)
    {
        var offset = center - Position;
        var depth = Vector3.Dot(offset, Forward);
        if (depth + radius < Near || depth - radius > Far) return false;
        var x = MathF.Abs(Vector3.Dot(offset, Right));
        var y = MathF.Abs(Vector3.Dot(offset, Up));
        // Distance outside each side plane, which tilts out by the half angle.
        if ((x - depth * _tanHalfX) / MathF.Sqrt(1f + _tanHalfX * _tanHalfX) > radius) return false;
        if ((y - depth * _tanHalfY) / MathF.Sqrt(1f + _tanHalfY * _tanHalfY) > radius) return false;
        return true;
    }

    // glFrustum-style matrix, written for row vectors (the transpose of the usual column form).
    private static Matrix4x4 GlPerspective(float tanHalfY, float aspect, float near, float far)
    {
        var f = 1f / tanHalfY;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }
}
