/*
 * Compares vectors and numbers within a tolerance and measures angles, for the path tests, with
 * both values in the failure message.
 */
using System.Numerics;

namespace Suds.Engine.Tests.Paths;

internal static class PathAssert
{
    /// <summary>
    /// The strict comparison also fails when the distance is NaN.
    /// </summary>
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Close(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angle between two directions, in degrees.</summary>
    public static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
