using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>Closest points on line segments; a segment whose ends coincide is a point.</summary>
internal static class Segments
{
    private const float Degenerate = 1e-12f;

    public static Vector3 ClosestPoint(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Degenerate) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points between segments a0-a1 and b0-b1.</summary>
    public static void ClosestPoints(Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, out Vector3 onA, out Vector3 onB)
    {
        var d1 = a1 - a0;
        var d2 = b1 - b0;
        var r = a0 - b0;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Degenerate && e < Degenerate)
        {
            s = t = 0;
        }
        else if (a < Degenerate)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Degenerate)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments: any s works; start from a0 and let t and the clamps settle it.
                s = denominator > Degenerate ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        onA = a0 + d1 * s;
        onB = b0 + d2 * t;
    }
}
