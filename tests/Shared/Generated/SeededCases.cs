using CsCheck;
using Xunit.Sdk;

namespace Suds.Tests;

/// <summary>
/// Generated cases, every one drawn from a single fixed seed, so each run of a test sees the same inputs.
/// CsCheck's own Sample fixes only its first case and draws the rest afresh, so a fault there shows up at random.
/// </summary>
public static class SeededCases
{
    public const string Seed = "0000hnVBklH1";

    public static void Each<T>(Gen<T> cases, int count, Action<T> check)
    {
        var random = PCG.Parse(Seed);
        for (var i = 0; i < count; i++)
        {
            var value = cases.Generate(random, null!, out _);
            try
            {
                check(value);
            }
            catch (Exception e)
            {
                throw new XunitException($"generated case {i} of {count} failed: {e.Message}", e);
            }
        }
    }

    public static void Each<T1, T2>(Gen<(T1, T2)> cases, int count, Action<T1, T2> check) =>
        Each(cases, count, value => check(value.Item1, value.Item2));

    public static void Each<T1, T2, T3>(Gen<(T1, T2, T3)> cases, int count, Action<T1, T2, T3> check) =>
        Each(cases, count, value => check(value.Item1, value.Item2, value.Item3));
}
