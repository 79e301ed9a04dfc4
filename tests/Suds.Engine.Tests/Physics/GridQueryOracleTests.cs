/*
 * Compares PhysicsWorld's ray and sphere queries with a plain loop over the colliders that calls
 * ShapeRaycast and ShapeContact directly. Place fills the yard, then each of ten rounds lets
 * Change alter the colliders, takes a physics step and runs CheckRay and CheckOverlap many times.
 * The step sits between changes and queries so that both sides are asked about the same settled
 * state. One Random made from the seed drives everything, so a failing seed can be repeated, and
 * adding or removing a draw changes all cases after it.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

/// <summary>
/// Rays and sphere overlaps through the grid against the same questions asked of every live
/// collider in turn, over a yard of boxes, spheres and capsules that move a little (within their
/// cells) and a lot, grow, change layer or trigger, and switch off and on (their grid slots
/// taken again by others). Rays without triggers are cast through a <see cref="RayGroup"/> too.
/// </summary>
public class GridQueryOracleTests
{
    private const int Colliders = 160;
    /// <summary>
    /// Half the yard's width: points run from -40 to 40 in x and z.
    /// </summary>
    private const float Yard = 40;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void GridQueriesFindWhatLookingAtEveryColliderFinds(int seed)
    {
        var random = new Random(seed);
        var physics = new PhysicsScene();
        var all = new List<Collider>();
        // The index picks the shape, so 160 colliders give 20 slabs, 40 balls, 20 posts and 80
        // boxes for each seed.
        for (var i = 0; i < Colliders; i++) all.Add(Place(physics, random, i));
        physics.Steps();

        for (var round = 0; round < 10; round++)
        {
            foreach (var collider in all) Change(collider, random);
            physics.Steps();
            for (var ray = 0; ray < 300; ray++) CheckRay(physics.World, all, random);
            for (var probe = 0; probe < 100; probe++) CheckOverlap(physics.World, all, random);
        }
    }

    internal static Collider Place(PhysicsScene physics, Random random, int index)
    {
        var at = RandomPoint(random);
        var layer = random.Next(3) == 0 ? PhysicsScene.Walls : Layers.Default;
        var trigger = random.Next(5) == 0;
        // The index also makes each name unique, which the overlap check relies on when it
        // compares names.
        Collider collider = (index % 8) switch
        {
            // Long walls and slabs, too big for the grid.
            0 => physics.Box("slab" + index, at, new Vector3(Yard * 4, 0.5f, 12), trigger, layer),
            1 or 2 => physics.Sphere("ball" + index, at, 0.2f + random.NextSingle() * 1.5f, trigger, layer),
            3 => physics.Capsule("post" + index, at, 0.2f + random.NextSingle(), 1 + random.NextSingle() * 4, trigger,
                layer),
            _ => physics.Box("box" + index, at, RandomSize(random), trigger, layer),
        };
        collider.Transform.Rotation = RandomTurn(random);
        return collider;
    }

    /// <summary>
    /// Draws 7 to 9 match no case, so about three in ten colliders stay as they are. Those switched
    /// off are altered too, and must come back with their new place or shape.
    /// </summary>
    internal static void Change(Collider collider, Random random)
    {
        var transform = collider.Transform;
        switch (random.Next(10))
        {
            case 0:
                // Mostly within the cells it covered.
                transform.Position += RandomUnit(random) * 0.3f;
                break;
            case 1:
                transform.Position = RandomPoint(random);
                break;
            case 2:
                transform.Rotation = RandomTurn(random);
                break;
            case 3:
                // Only boxes get a new size; balls and posts have their centre shifted instead,
                // which moves the shape without touching the transform.
                if (collider is BoxCollider box) box.Size = RandomSize(random);
                else collider.Center = RandomUnit(random) * 0.3f;
                break;
            case 4:
                collider.Enabled = !collider.Enabled;
                break;
            case 5:
                collider.GameObject.Layer = collider.GameObject.Layer == Layers.Default ? PhysicsScene.Walls
                    : Layers.Default;
                break;
            case 6:
                collider.IsTrigger = !collider.IsTrigger;
                break;
        }
    }

    private static void CheckRay(PhysicsWorld world, List<Collider> all, Random random)
    {
        var origin = RandomPoint(random);
        var direction = RandomUnit(random);
        if (random.Next(2) == 0)
        {
            // Aimed at a collider from near its surface, so that short rays hit too.
            var target = all[random.Next(all.Count)];
            // Starts 1 to 4 units from the target's centre, which may be inside a large shape. The
            // target may also be switched off, masked out or a trigger, so aiming at it does not
            // promise a hit.
            origin = target.Shape.Center + RandomUnit(random) * (1 + random.NextSingle() * 3);
            direction = Vector3.Normalize(target.Shape.Center - origin + RandomUnit(random) * 0.3f);
        }
        // Mostly a particle's short step, some across a few cells, some across the yard or without end.
        var length = random.Next(4) switch
        {
            0 => random.NextSingle() * 0.3f,
            1 => random.NextSingle() * 5,
            2 => random.NextSingle() * 80,
            _ => float.PositiveInfinity,
        };
        // The last mask, 1, holds layer 0 alone.
        var mask = random.Next(3) switch { 0 => Layers.Everything, 1 => 1 << PhysicsScene.Walls, _ => 1 };
        var triggers = random.Next(2) == 0;

        var found = world.Raycast(origin, direction, length, mask, out var hit, triggers);

        // As the world takes it: the ray's direction made unit length.
        var unit = direction / MathF.Sqrt(direction.LengthSquared());
        Collider? expected = null;
        var nearest = float.PositiveInfinity;
        foreach (var collider in all)
        {
            if (!collider.IsActiveAndEnabled || (collider.IsTrigger && !triggers)) continue;
            if (!Layers.Contains(mask, collider.GameObject.Layer)) continue;
            if (!ShapeRaycast.Cast(collider.Shape, origin, unit, length, out var distance, out _)) continue;
            // At equal distance the lower Id wins, so the answer does not depend on the order in
            // which colliders are visited. The null mark relies on equality arising only once a
            // hit has replaced the starting infinity.
            if (distance < nearest || (distance == nearest && collider.Id < expected!.Id))
            {
                nearest = distance;
                expected = collider;
            }
        }
        var why = $"ray from {origin} along {direction}, {length} long, mask {mask}, triggers {triggers}";
        Assert.True(found == (expected is not null), why);
        if (expected is not null)
        {
            Assert.True(expected == hit.Collider,
                $"{why}: hit {hit.Collider.GameObject.Name}, not {expected.GameObject.Name}");
            // Compared without tolerance, so the direction above must be made unit length with the
            // same arithmetic as in the world; another rounding could fail here.
            Assert.Equal(nearest, hit.Distance);
        }
        // The group's ray cast takes no trigger choice, so only rays that ignore triggers can be
        // compared.
        if (!triggers) CheckGroupRay(world, random, origin, direction, length, mask, found, hit, why);
    }

    /// <summary>The same ray through a group gathered over a box around it, which may not hold all of it.</summary>
    private static void CheckGroupRay(PhysicsWorld world, Random random, Vector3 origin, Vector3 direction,
        float length, int mask, bool found, RaycastHit hit, string why)
    {
        var group = new RayGroup();
        // An endless ray has no length to scale a box by, so the yard's half width stands in.
        var reach = float.IsFinite(length) ? length : Yard;
        // Between 0 and 1.2 times the reach, the same on each axis: for a ray 10 long, 0 to 12.
        // Small boxes leave part of the ray outside what was gathered, and the answer must still
        // match.
        var grow = new Vector3(random.NextSingle() * reach * 1.2f);
        // The expected number of rays is given as 1 or 100 although one is cast; the result must
        // not depend on it.
        group.Gather(world, Aabb.Around(origin, grow), mask, rays: random.Next(2) == 0 ? 1 : 100);

        var groupFound = group.Raycast(origin, direction, length, out var groupHit);

        Assert.True(groupFound == found, "group " + why);
        if (!found) return;
        Assert.True(groupHit.Collider == hit.Collider, "group " + why);
        Assert.Equal(hit.Distance, groupHit.Distance);
        Assert.Equal(hit.Point, groupHit.Point);
    }

    private static void CheckOverlap(PhysicsWorld world, List<Collider> all, Random random)
    {
        var center = RandomPoint(random);
        var radius = random.NextSingle() * 4;
        var results = new List<Collider>();

        world.OverlapSphere(center, radius, results, Layers.Everything);

        var probe = WorldShape.Sphere(center, radius);
        // Triggers are not filtered out here, so the world must report them too. Sorting by Id
        // fixes the order the world has to return, and a collider listed twice, say for lying in
        // several cells, would fail.
        var expected = all.Where(c => c.IsActiveAndEnabled && ShapeContact.Overlaps(probe, c.Shape)).OrderBy(c => c.Id);
        Assert.Equal(expected.Select(c => c.GameObject.Name), results.Select(c => c.GameObject.Name));
    }

    internal static Vector3 RandomPoint(Random random) =>
        new((random.NextSingle() * 2 - 1) * Yard, random.NextSingle() * 6 - 1, (random.NextSingle() * 2 - 1) * Yard);

    private static Vector3 RandomSize(Random random) =>
        new(0.2f + random.NextSingle() * 5, 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 5);

    /// <summary>
    /// The small offset keeps three draws of exactly 0.5 from giving a zero vector, which would
    /// normalize to NaN.
    /// </summary>
    internal static Vector3 RandomUnit(Random random) =>
        Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f,
            random.NextSingle() - 0.5f) + new Vector3(1e-3f));

    /// <summary>
    /// Half stay unturned, so shapes aligned with the axes are tested as often as turned ones.
    /// </summary>
    private static Quaternion RandomTurn(Random random) =>
        random.Next(2) == 0 ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(RandomUnit(random), random.NextSingle() * MathF.Tau);
}
