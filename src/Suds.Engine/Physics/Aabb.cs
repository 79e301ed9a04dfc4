/*
 * Holds an immutable box and works on it axis by axis. Intersects compares inclusively, so boxes
 * that only touch count as meeting.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Suds.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its two extreme corners.</summary>
public readonly struct Aabb
{
    /// <summary>
    /// The corners are stored as given, so the caller must pass a min no greater than max on each
    /// axis.
    /// </summary>
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public bool IsFinite => float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z)
        && float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>
    /// Half extents reach both ways: center 5 with 2 spans 3 to 7.
    /// </summary>
    public static Aabb Around(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    // Every query's inner test: worth inlining.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersects(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// Covers any gap as well: 0 to 1 and 4 to 5 give 0 to 5.
    /// </summary>
    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public override string ToString() => $"[{Min} .. {Max}]";
}
