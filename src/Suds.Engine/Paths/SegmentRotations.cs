using System.Numerics;

namespace Suds.Engine.Paths;

/// <summary>
/// The pose of each segment of a polyline: forward along the segment, up as near world up as
/// the segment allows, so a body on level ground stays upright.
/// </summary>
internal static class SegmentRotations
{
    // About 6° from vertical: closer than that, world up no longer says which way is up.
    private const float MinHorizontalSquared = 0.01f;

    public static Quaternion[] For(Vector3[] points)
    {
        var rotations = new Quaternion[points.Length - 1];
        // A path that starts out vertical carries its up over from the identity pose.
        var previousForward = Vector3.UnitZ;
        var previousUp = Vector3.UnitY;
        for (var i = 0; i < rotations.Length; i++)
        {
            var forward = Vector3.Normalize(points[i + 1] - points[i]);
            var up = Vector3.UnitY - forward * forward.Y;
            up = up.LengthSquared() >= MinHorizontalSquared ? Vector3.Normalize(up)
                : TurnUp(previousUp, previousForward, forward);
            rotations[i] = Rotations.LookRotation(forward, up);
            previousForward = forward;
            previousUp = up;
        }
        return rotations;
    }

    /// <summary>Turns <paramref name="up"/> by the least rotation taking <paramref name="from"/> to
    /// <paramref name="to"/>.</summary>
    private static Vector3 TurnUp(Vector3 up, Vector3 from, Vector3 to)
    {
        var w = 1 + Vector3.Dot(from, to);
        // Reversing: up is perpendicular to both directions already, so turning about it keeps it.
        if (w < Rotations.Epsilon) return up;
        var turn = Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), w));
        var turned = Vector3.Transform(up, turn);
        return Vector3.Normalize(turned - to * Vector3.Dot(turned, to));
    }
}
