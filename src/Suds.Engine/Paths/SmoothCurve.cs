using System.Buffers;
using System.Numerics;

namespace Suds.Engine.Paths;

/// <summary>Smooth open curves through anchor points, as polylines sampled evenly by arc length.</summary>
public static class SmoothCurve
{
    public const float DefaultSpacing = 0.1f;

    // Substeps of the arc-length walk per spacing of chord: fine enough that placing a vertex
    // by linear interpolation of the parameter within a substep lands it on the right distance.
    private const int SubstepsPerSpacing = 8;
    private const int MinSubsteps = 8;

    // A tail shorter than this share of the spacing is folded into the last segment, so the
    // path does not end in a sliver with a meaningless direction.
    private const float FoldedTail = 0.01f;

    // The bend's share of length beyond the chords, and a cap on the room asked for up front.
    private const float ArcPerChord = 1.25f;
    private const float MaxEstimate = 1 << 20;

    /// <summary>
    /// A centripetal Catmull-Rom curve through every anchor in order, tangent at each anchor
    /// following its neighbours. Vertices lie on the curve <paramref name="spacing"/> apart
    /// along it, from the first anchor to exactly the last; the last segment may be shorter,
    /// or up to 1% longer where a sliver of tail was folded in.
    /// An anchor between two vertices is off the polyline by the sagitta, spacing² × curvature / 8.
    /// </summary>
    public static PolylinePath Build(IReadOnlyList<Vector3> anchors, float spacing = DefaultSpacing)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (!(spacing > 0) || !float.IsFinite(spacing))
        {
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "The spacing must be positive and finite.");
        }
        // The anchors' own polyline checks them and drops repeats.
        var chords = new PolylinePath(anchors);
        var distinct = chords.Points;
        // Cars build a curve on every turn: the vertices gather in a pooled buffer, room for the
        // curve from the start (it is at least as long as its chords and seldom much longer), and
        // only the path keeps memory of its own.
        var room = (int)Math.Min(chords.Length / spacing * ArcPerChord, MaxEstimate) + 2;
        var vertices = ArrayPool<Vector3>.Shared.Rent(room);
        try
        {
            var count = 0;
            vertices[count++] = distinct[0];
            Walk(distinct, spacing, ref vertices, ref count);
            var last = distinct[^1];
            if (count > 1 && Vector3.Distance(vertices[count - 1], last) < spacing * FoldedTail)
            {
                vertices[count - 1] = last;
            }
            else
            {
                Add(ref vertices, ref count, last);
            }
            return PolylinePath.Through(vertices.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(vertices);
        }
    }

    // Every vertex after the first, one spacing apart along the curve, up to the last anchor.
    private static void Walk(IReadOnlyList<Vector3> distinct, float spacing, ref Vector3[] vertices, ref int count)
    {
        var walked = 0f;
        var nextVertex = 1;
        for (var index = 0; index < distinct.Count - 1; index++)
        {
            var span = CentripetalSpan.Between(distinct, index);
            var chord = Vector3.Distance(distinct[index], distinct[index + 1]);
            var substeps = Math.Max(MinSubsteps, (int)MathF.Ceiling(chord / spacing * SubstepsPerSpacing));
            var previousU = 0f;
            var previous = distinct[index];
            for (var step = 1; step <= substeps; step++)
            {
                var u = (float)step / substeps;
                var current = span.Evaluate(u);
                var length = Vector3.Distance(previous, current);
                // Multiply rather than accumulate, so the vertices' distances do not drift.
                while (walked + length >= nextVertex * spacing)
                {
                    var share = (nextVertex * spacing - walked) / length;
                    Add(ref vertices, ref count, span.Evaluate(previousU + (u - previousU) * share));
                    nextVertex++;
                }
                walked += length;
                previousU = u;
                previous = current;
            }
        }
    }

    private static void Add(ref Vector3[] vertices, ref int count, Vector3 vertex)
    {
        if (count == vertices.Length)
        {
            var grown = ArrayPool<Vector3>.Shared.Rent(vertices.Length * 2);
            vertices.CopyTo(grown, 0);
            ArrayPool<Vector3>.Shared.Return(vertices);
            vertices = grown;
        }
        vertices[count++] = vertex;
    }
}
