using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// Rotation helpers for the engine's axes: x right, y up, z forward. Angles are in degrees.
/// </summary>
public static class Rotations
{
    public const float Epsilon = 1e-5f;

    /// <summary>Applies z, then x, then y: roll, pitch, yaw.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(Radians(y), Radians(x), Radians(z));

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation whose forward axis points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < Epsilon * Epsilon) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < Epsilon * Epsilon)
        {
            // Looking straight along up: any right axis perpendicular to f will do.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle between two rotations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return Degrees(2f * MathF.Acos(dot));
    }

    /// <summary>
    /// Spherical interpolation of two vectors: the direction turns along the great circle and
    /// the length changes linearly. Falls back to a straight line when either is near zero.
    /// </summary>
    public static Vector3 SlerpVector(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < Epsilon || toLength < Epsilon) return Vector3.Lerp(from, to, t);
        var a = from / fromLength;
        var b = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = fromLength + (toLength - fromLength) * t;
        if (angle < Epsilon) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        Vector3 direction;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about the up axis where it stands clear of a, so a
            // direction on the ground turns along the ground instead of over the top.
            var up = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            var axis = up - a * Vector3.Dot(a, up);
            direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        }
        else
        {
            var sin = MathF.Sin(angle);
            direction = a * (MathF.Sin((1 - t) * angle) / sin) + b * (MathF.Sin(t * angle) / sin);
        }
        return direction * length;
    }

    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    public static float Degrees(float radians) => radians * (180f / MathF.PI);

    /// <summary>The turn about the vertical axis alone that faces where <paramref name="rotation"/> faces, with no
    /// pitch or roll; straight up or down faces +z.</summary>
    public static Quaternion YawOnly(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return YawToward(forward);
    }

    /// <summary>The turn about the vertical axis toward the level bearing of <paramref name="direction"/>; a vertical
    /// or zero direction gives no turn.</summary>
    public static Quaternion YawToward(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < Epsilon * Epsilon) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
