/*
 * Checks raycasts for the collider they pick and the distance, point and normal they report. Lane
 * gives the table of ray cases a fixed row of boxes, and the other tests build scenes of their
 * own. Each test steps its scene once before casting. The last test compares the world's answers
 * on a random crowd with NearestByBruteForce, which casts against each collider in turn, so a
 * collider wrongly passed over by the world's search shows up as a different name.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +z from the origin: a box "near" (z 4.5–5.5), a car box "far" (z 9.5–10.5), a trigger "gate" at z
    /// 2.</summary>
    private static PhysicsScene Lane()
    {
        var physics = new PhysicsScene();
        physics.Box("near", new Vector3(0, 0, 5), Vector3.One);
        // On a layer of its own, so that a mask can leave out the nearer box and still find this
        // one.
        physics.Box("far", new Vector3(0, 0, 10), Vector3.One, layer: PhysicsScene.Walls);
        physics.Box("gate", new Vector3(0, 0, 2), new Vector3(3, 3, 0.2f), trigger: true);
        physics.Steps();
        return physics;
    }

    /// <summary>
    /// Distances are in world units whatever the direction's length: (0, 0, 7) still gives 4.5. A
    /// ray starting inside "near" at z 5 passes it by and meets "far" at 9.5 - 5 = 4.5. From z 20
    /// backwards the face met is at 10.5, so 20 - 10.5 = 9.5. The gate's face is at 2 - 0.1 = 1.9.
    /// Zero, negative and NaN input must give a plain miss, and the 0 distance in those rows is not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData("nearest of two", 0, 0, 0, 0, 0, 1, 100, Layers.Everything, false, "near", 4.5f)]
    [InlineData("mask skips the nearer", 0, 0, 0, 0, 0, 1, 100, 1 << PhysicsScene.Walls, false, "far", 9.5f)]
    [InlineData("too short to reach", 0, 0, 0, 0, 0, 1, 4.4f, Layers.Everything, false, null, 0f)]
    [InlineData("unnormalised direction", 0, 0, 0, 0, 0, 7, 100, Layers.Everything, false, "near", 4.5f)]
    [InlineData("starting inside a box", 0, 0, 5, 0, 0, 1, 100, Layers.Everything, false, "far", 4.5f)]
    [InlineData("triggers when asked", 0, 0, 0, 0, 0, 1, 100, Layers.Everything, true, "gate", 1.9f)]
    [InlineData("from the far side", 0, 0, 20, 0, 0, -1, 100, Layers.Everything, false, "far", 9.5f)]
    [InlineData("pointing away", 0, 0, 0, 0, 0, -1, 100, Layers.Everything, false, null, 0f)]
    [InlineData("zero direction", 0, 0, 0, 0, 0, 0, 100, Layers.Everything, false, null, 0f)]
    [InlineData("negative length", 0, 0, 0, 0, 0, 1, -1, Layers.Everything, false, null, 0f)]
    [InlineData("NaN length", 0, 0, 0, 0, 0, 1, float.NaN, Layers.Everything, false, null, 0f)]
    [InlineData("NaN direction", 0, 0, 0, float.NaN, 0, 1, 100, Layers.Everything, false, null, 0f)]
    [InlineData("endless length", 0, 0, 0, 0, 0, 1, float.PositiveInfinity, Layers.Everything, false, "near", 4.5f)]
    public void RayFindsTheNearestColliderItMay(string why, float ox, float oy, float oz, float dx, float dy, float dz,
        float maxDistance, int mask, bool triggers, string? expected, float expectedDistance)
    {
        var physics = Lane();

        var found =
            physics.World.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), maxDistance, mask, out var hit,
            triggers);

        Assert.True(found == (expected is not null), why);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(expectedDistance, hit.Distance, 4);
        // Rays that hit run along z, so the normal is the opposite sign of dz: 7 gives -1.
        // MathF.Sign throws on NaN, but the NaN rows expect a miss and have returned by now.
        Assert.Equal(MathF.Sign(-dz), hit.Normal.Z, 4);
        Assert.Equal(new Vector3(ox, oy, oz + MathF.Sign(dz) * expectedDistance), hit.Point);
    }

    [Fact]
    public void AnEndlessRayPassingBesideABallAndAPostHitsNeither()
    {
        var physics = new PhysicsScene();
        physics.Sphere("ball", new Vector3(3, 0, 5), 0.5f);
        physics.Capsule("post", new Vector3(-3, 0, 5), 0.3f, 2);
        physics.Steps();

        // The ray keeps to x 0, which clears the ball by 3 - 0.5 = 2.5 and the post by 3 - 0.3 =
        // 2.7; endless length must not turn that into a hit. The message is built even when the
        // assertion passes, so it has to cope with a hit that has no collider.
        Assert.False(physics.World.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, Layers.Everything,
            out var hit), $"hit {hit.Collider?.GameObject.Name} at {hit.Distance}");
    }

    /// <summary>
    /// Worked from the sizes set in the test below. The sphere of radius 1 is met at 5 - 1 = 4. The
    /// capsule is 3 high with its caps, so its top is at 1.5 and 5 - 1.5 = 3.5, while y 0.8 is
    /// still on the straight side, which ends at 1. The unit box at scale 2 reaches 1 from its
    /// center. The turned box has its long side along z, giving 5 - 2 = 3, and 5 - 0.5 = 4.5 from
    /// the side.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapesHitFromOutside => new()
    {
        // shape, ray origin, direction, distance, normal; every shape is centred on (0, 0, 5).
        { "sphere", Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "capsule side", new Vector3(0, 0.8f, 0), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { "capsule cap", new Vector3(0, 5, 5), -Vector3.UnitY, 3.5f, Vector3.UnitY },
        { "scaled box", Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "turned box", Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { "turned box", new Vector3(5, 0, 5), -Vector3.UnitX, 4.5f, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(ShapesHitFromOutside))]
    public void EachShapeIsHitAtItsSurfaceWithItsNormal(string shape, Vector3 origin, Vector3 direction, float distance,
        Vector3 normal)
    {
        var physics = new PhysicsScene();
        var at = new Vector3(0, 0, 5);
        switch (shape)
        {
            case "sphere": physics.Sphere(shape, at, 1); break;
            case "scaled box": physics.Box(shape, at, Vector3.One).Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "turned box": physics.Box(shape, at, new Vector3(4, 1, 1)).Transform.Rotation =
                Rotations.Euler(0, 90, 0); break;
            // Both capsule rows land here; they differ only in the ray.
            default: physics.Capsule(shape, at, 0.5f, 3); break;
        }
        physics.Steps();

        Assert.True(physics.World.Raycast(origin, direction, 100, Layers.Everything, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void RaysAgreeWithTestingEveryColliderOneByOne()
    {
        var physics = new PhysicsScene();
        // The fixed seed gives the same shapes and rays on each run, so a failure can be repeated.
        var random = new GameRandom(3);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(random.Range(-30f, 30f), random.Range(-3f, 3f), random.Range(-30f, 30f));
            Collider collider = (i % 3) switch
            {
                0 => physics.Sphere("s" + i, at, random.Range(0.1f, 1.5f)),
                1 => physics.Capsule("c" + i, at, random.Range(0.1f, 0.6f), random.Range(0.5f, 3f)),
                _ => physics.Box("b" + i, at,
                    new Vector3(random.Range(0.1f, 5f), random.Range(0.1f, 2f), random.Range(0.1f, 5f))),
            };
            collider.Transform.Rotation = Rotations.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0);
            colliders.Add(collider);
        }
        physics.Box("ground", new Vector3(0, -4, 0), new Vector3(200, 1, 200));
        physics.Steps();
        // Read from the scene so that the ground takes part in the comparison too.
        var all = physics.Scene.FindComponents<Collider>();
        var hits = 0;

        for (var ray = 0; ray < 400; ray++)
        {
            var origin = new Vector3(random.Range(-40f, 40f), random.Range(-2f, 6f), random.Range(-40f, 40f));
            var direction = new Vector3(random.Range(-1f, 1f), random.Range(-0.5f, 0.2f), random.Range(-1f, 1f));
            var length = random.Range(1f, 80f);

            var found = physics.World.Raycast(origin, direction, length, Layers.Everything, out var hit);

            // The world gets the raw direction, but the direct casts need a unit one for their
            // distances to be comparable with length.
            var expected = NearestByBruteForce(all, origin, Vector3.Normalize(direction), length);
            // Names are unique in this scene, so equal names mean the same collider, and null on
            // both sides means both missed.
            Assert.Equal(expected?.GameObject.Name, found ? hit.Collider.GameObject.Name : null);
            if (found) hits++;
        }
        Assert.InRange(hits, 150, 390); // enough hits and misses for the comparison to mean something
    }

    /// <summary>
    /// Looks at neither layer nor trigger flag, which matches the world's query only because this
    /// scene is all solid and the mask is Everything.
    /// </summary>
    private static Collider? NearestByBruteForce(List<Collider> all, Vector3 origin, Vector3 direction, float length)
    {
        Collider? nearest = null;
        var best = length;
        foreach (var collider in all)
        {
            // The best distance so far is the reach of the next cast: after a hit at 12, later
            // colliders are tested only up to 12. The null check lets a first hit at exactly the
            // full length count, and the strict comparison keeps the earlier collider on a tie.
            if (ShapeRaycast.Cast(collider.Shape, origin, direction, best, out var distance, out _)
                && (nearest is null || distance < best))
            {
                nearest = collider;
                best = distance;
            }
        }
        return nearest;
    }
}
