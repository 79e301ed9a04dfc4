using System.Numerics;

namespace Suds.Engine.Paths;

/// <summary>
/// One span of a centripetal Catmull-Rom curve, from an anchor to the next, shaped by the
/// anchors either side. Knots spaced by the square root of the distance keep the curve free of
/// cusps and self-intersections when anchors are unevenly spaced.
/// </summary>
internal readonly struct CentripetalSpan
{
    private readonly Vector3 _before;
    private readonly Vector3 _start;
    private readonly Vector3 _end;
    private readonly Vector3 _after;
    private readonly float _startKnot;
    private readonly float _endKnot;
    private readonly float _afterKnot;

    private CentripetalSpan(Vector3 before, Vector3 start, Vector3 end, Vector3 after)
    {
        _before = before;
        _start = start;
        _end = end;
        _after = after;
        _startKnot = KnotInterval(before, start);
        _endKnot = _startKnot + KnotInterval(start, end);
        _afterKnot = _endKnot + KnotInterval(end, after);
    }

    /// <summary>The span from <c>anchors[index]</c> to the next; end anchors borrow a mirrored neighbour.</summary>
    public static CentripetalSpan Between(IReadOnlyList<Vector3> anchors, int index)
    {
        var start = anchors[index];
        var end = anchors[index + 1];
        var before = index > 0 ? anchors[index - 1] : 2 * start - end;
        var after = index + 2 < anchors.Count ? anchors[index + 2] : 2 * end - start;
        return new CentripetalSpan(before, start, end, after);
    }

    /// <summary>The curve at <paramref name="u"/> from 0 (the start anchor) to 1 (the end anchor).</summary>
    public Vector3 Evaluate(float u)
    {
        var t = _startKnot + (_endKnot - _startKnot) * u;
        // Barry and Goldman's pyramid of linear blends.
        var a1 = Blend(_before, _start, 0, _startKnot, t);
        var a2 = Blend(_start, _end, _startKnot, _endKnot, t);
        var a3 = Blend(_end, _after, _endKnot, _afterKnot, t);
        var b1 = Blend(a1, a2, 0, _endKnot, t);
        var b2 = Blend(a2, a3, _startKnot, _afterKnot, t);
        return Blend(b1, b2, _startKnot, _endKnot, t);
    }

    private static float KnotInterval(Vector3 a, Vector3 b) => MathF.Sqrt(Vector3.Distance(a, b));

    private static Vector3 Blend(Vector3 a, Vector3 b, float knotA, float knotB, float t) =>
        a + (b - a) * ((t - knotA) / (knotB - knotA));
}
