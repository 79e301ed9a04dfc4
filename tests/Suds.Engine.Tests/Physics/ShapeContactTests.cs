using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class ShapeContactTests
{
    [Fact]
    public void CapsuleAgainstBoxAgreesWithSamplingTheCapsuleDensely()
    {
        var random = new GameRandom(11);
        var overlaps = 0;
        for (var trial = 0; trial < 500; trial++)
        {
            var box = WorldShape.Box(
                RandomPoint(random, 1),
                Rotations.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)),
                new Vector3(random.Range(0.05f, 2f), random.Range(0.05f, 2f), random.Range(0.05f, 2f)));
            var capsule = WorldShape.Capsule(RandomPoint(random, 3), RandomPoint(random, 3), random.Range(0.1f, 1f));

            var overlapping = ShapeContact.Penetration(capsule, box, out var normal, out var depth);

            var gap = SampledDistance(capsule, box) - capsule.Radius;
            if (gap > 1e-3f) Assert.False(overlapping, $"trial {trial}: apart by {gap} but reported overlapping");
            if (gap < -1e-3f)
            {
                Assert.True(overlapping, $"trial {trial}: overlapping by {-gap} but reported apart");
                overlaps++;
                Assert.Equal(1f, normal.Length(), 3);
                Assert.True(depth > 0);
                // Moving the capsule out along the normal by the depth leaves it (just) clear.
                var moved =
                    WorldShape.Capsule(capsule.PointA + normal * (depth + 2e-3f),
                    capsule.PointB + normal * (depth + 2e-3f), capsule.Radius);
                Assert.False(ShapeContact.Overlaps(moved, box), $"trial {trial}: still inside after the push");
            }
        }
        Assert.InRange(overlaps, 100, 450);
    }

    [Fact]
    public void BoxesOverlapOnlyWhenNoAxisSeparatesThem()
    {
        var flat = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 1));
        var turned = Rotations.Euler(0, 45, 0);

        // A 45°-turned unit box reaches √2 along x: clear at 2.45, overlapping at 2.35.
        Assert.False(ShapeContact.Overlaps(flat, WorldShape.Box(new Vector3(2.45f, 0, 0), turned, Vector3.One)));
        Assert.True(ShapeContact.Penetration(WorldShape.Box(new Vector3(2.35f, 0, 0), turned, Vector3.One), flat,
            out var normal, out var depth));
        Assert.True(Vector3.Distance(Vector3.UnitX, normal) < 1e-4f, $"normal {normal}");
        Assert.Equal(1 + MathF.Sqrt(2) - 2.35f, depth, 4);
    }

    /// <summary>The quick answer for a box deep inside another must be the answer of all fifteen axes: boxes of any
    /// turn and thickness (down to slivers), deep inside, crossing, touching or apart, near the origin and far from
    /// it.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(150f)]
    public void BoxOverlapAgreesWithEveryAxisTested(float farOff)
    {
        var random = new GameRandom(5);
        var offset = new Vector3(farOff, 0, -farOff / 2);
        var deep = 0;
        for (var trial = 0; trial < 4000; trial++)
        {
            var outer = WorldShape.Box(offset + RandomPoint(random, 0.5f), RandomTurn(random), RandomHalfExtents(random));
            // A share of the way from the outer centre to one of its corners: inside, on the face or beyond.
            var corner = outer.FromBoxSpace(outer.HalfExtents * new Vector3(Sign(random), Sign(random), Sign(random)));
            var at = Vector3.Lerp(outer.Center, corner, random.Range(0f, 1.6f));
            var inner = WorldShape.Box(at, RandomTurn(random), RandomHalfExtents(random));

            var everyAxis = ShapeContact.Penetration(outer, inner, out _, out _);

            Assert.True(everyAxis == ShapeContact.Overlaps(outer, inner), $"trial {trial}: every axis says {everyAxis}");
            Assert.True(everyAxis == ShapeContact.Overlaps(inner, outer), $"trial {trial}, swapped");
            var local = Vector3.Abs(outer.ToBoxSpace(inner.Center));
            if (local.X < outer.HalfExtents.X / 2 && local.Y < outer.HalfExtents.Y / 2 && local.Z < outer.HalfExtents.Z / 2)
            {
                deep++;
            }
        }
        Assert.InRange(deep, 200, 3000);
    }

    private static Quaternion RandomTurn(GameRandom random) =>
        Rotations.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));

    // Slivers a thousandth of a unit thin too, which the quick answer leaves to the axes.
    private static Vector3 RandomHalfExtents(GameRandom random) =>
        new(Extent(random), Extent(random), Extent(random));

    private static float Extent(GameRandom random) => random.Range(0, 8) == 0 ? 0.001f : random.Range(0.02f, 3f);

    private static float Sign(GameRandom random) => random.Range(0, 2) == 0 ? -1 : 1;

    private static Vector3 RandomPoint(GameRandom random, float range) =>
        new(random.Range(-range, range), random.Range(-range, range), random.Range(-range, range));

    /// <summary>
    /// Takes the smallest distance over 4001 evenly spaced points, both ends included. Samples can
    /// only overestimate the segment's true distance, never fall below it.
    /// </summary>
    private static float SampledDistance(in WorldShape capsule, in WorldShape box)
    {
        var best = float.MaxValue;
        for (var i = 0; i <= 4000; i++)
        {
            var point = Vector3.Lerp(capsule.PointA, capsule.PointB, i / 4000f);
            best = MathF.Min(best, MathF.Sqrt(box.BoxSpaceDistanceSquared(box.ToBoxSpace(point))));
        }
        return best;
    }
}
