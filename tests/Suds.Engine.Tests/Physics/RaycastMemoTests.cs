using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

/// <summary>
/// Rays asked again and again through a memo, against the same rays cast afresh, while the yard of
/// <see cref="GridQueryOracleTests"/> changes one collider at a time (a move, a turn, a resize, a switch off or
/// on, a layer or trigger change) with or without a step between, and bodies slide through it; and a ray group
/// gathered again each frame, which keeps what it gathered while nothing changes, against the grid.
/// </summary>
public class RaycastMemoTests
{
    private const int Colliders = 80;
    private const int Rays = 40;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AMemoAnswersAsAFreshCastDoes(int seed)
    {
        var random = new Random(seed);
        var physics = new PhysicsScene();
        var all = new List<Collider>();
        for (var i = 0; i < Colliders; i++) all.Add(GridQueryOracleTests.Place(physics, random, i));
        for (var i = 0; i < 3; i++)
        {
            var body = physics.Body("box", GridQueryOracleTests.RandomPoint(random),
                GridQueryOracleTests.RandomUnit(random) * 4);
            all.Add(body.GetComponent<Collider>()!);
        }
        physics.Steps();
        var rays = new Ray[Rays];
        for (var i = 0; i < Rays; i++) rays[i] = Ray.Random(random, all);
        var memos = new RaycastMemo[Rays];

        for (var round = 0; round < 300; round++)
        {
            switch (random.Next(4))
            {
                case 0:
                    // One thing of a ray changed in a world that did not: its memo must not answer for the old ray.
                    var changed = random.Next(Rays);
                    rays[changed] = rays[changed].Vary(random, Ray.Random(random, all));
                    break;
                case 1:
                    physics.Steps();
                    break;
                default:
                    GridQueryOracleTests.Change(all[random.Next(all.Count)], random);
                    if (random.Next(2) == 0) physics.Steps();
                    break;
            }
            for (var i = 0; i < Rays; i++) Check(physics.World, rays[i], ref memos[i], round);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AGroupGatheredFrameAfterFrameAnswersAsTheGridDoes(int seed)
    {
        var random = new Random(seed);
        var physics = new PhysicsScene();
        var all = new List<Collider>();
        for (var i = 0; i < Colliders; i++) all.Add(GridQueryOracleTests.Place(physics, random, i));
        physics.Steps();
        var group = new RayGroup();
        // A spray beside a collider, as a bay's is beside its car.
        var target = all[random.Next(all.Count)];
        var spray = target.Shape.Center + GridQueryOracleTests.RandomUnit(random) * 1.5f;
        var mask = Layers.Everything;

        for (var round = 0; round < 300; round++)
        {
            switch (random.Next(7))
            {
                case 0:
                    target = all[random.Next(all.Count)];
                    spray = target.Shape.Center + GridQueryOracleTests.RandomUnit(random) * 1.5f;
                    break;
                case 1:
                    mask = mask == Layers.Everything ? 1 << PhysicsScene.Walls : Layers.Everything;
                    break;
                case 2:
                    physics.Steps();
                    break;
                case 3:
                case 4:
                    // Mostly the one the spray is beside.
                    GridQueryOracleTests.Change(random.Next(4) > 0 ? target : all[random.Next(all.Count)], random);
                    if (random.Next(2) == 0) physics.Steps();
                    break;
            }
            // A frame's box wanders a little about the spray, as a steady stream's does.
            var center = spray + GridQueryOracleTests.RandomUnit(random) * random.NextSingle() * 0.3f;
            var half = new Vector3(0.5f + random.NextSingle() * 2);
            group.Gather(physics.World, new Aabb(center - half, center + half), mask, rays: 100);

            for (var ray = 0; ray < 20; ray++)
            {
                var origin = center + GridQueryOracleTests.RandomUnit(random) * random.NextSingle() * half.X;
                var step = GridQueryOracleTests.RandomUnit(random) * random.NextSingle() * 2 * half.X;
                var found = physics.World.Raycast(origin, step, step.Length(), mask, out var hit);

                var groupFound = group.Raycast(origin, step, step.Length(), out var groupHit);

                var why = $"round {round}, ray from {origin} by {step}, mask {mask}";
                Assert.True(found == groupFound, why);
                if (!found) continue;
                Assert.True(hit.Collider == groupHit.Collider, why);
                Assert.Equal(hit.Distance, groupHit.Distance);
            }
        }
    }

    private static void Check(PhysicsWorld world, Ray ray, ref RaycastMemo memo, int round)
    {
        var found = world.Raycast(ray.Origin, ray.Direction, ray.Length, ray.Mask, out var hit, ray.Triggers);

        var remembered =
            world.Raycast(ray.Origin, ray.Direction, ray.Length, ray.Mask, out var memoHit, ref memo, ray.Triggers);

        var why = $"round {round}: {ray}";
        Assert.True(found == remembered, why);
        if (!found) return;
        Assert.True(hit.Collider == memoHit.Collider,
            $"{why}: remembered {memoHit.Collider.GameObject.Name}, not {hit.Collider.GameObject.Name}");
        Assert.Equal(hit.Distance, memoHit.Distance);
        Assert.Equal(hit.Point, memoHit.Point);
        Assert.Equal(hit.Normal, memoHit.Normal);
    }

    private readonly record struct Ray(Vector3 Origin, Vector3 Direction, float Length, int Mask, bool Triggers)
    {
        public static Ray Random(Random random, List<Collider> all)
        {
            var target = all[random.Next(all.Count)];
            var origin = target.Shape.Center + GridQueryOracleTests.RandomUnit(random) * (1 + random.NextSingle() * 4);
            var direction = random.Next(3) == 0 ? GridQueryOracleTests.RandomUnit(random)
                : Vector3.Normalize(target.Shape.Center - origin);
            var length = random.Next(3) == 0 ? 40 : 1 + random.NextSingle() * 8;
            var mask = random.Next(3) switch { 0 => Layers.Everything, 1 => 1 << PhysicsScene.Walls, _ => 1 };
            return new Ray(origin, direction, length, mask, random.Next(2) == 0);
        }

        public Ray Vary(Random random, Ray other) => random.Next(5) switch
        {
            0 => this with { Origin = other.Origin },
            1 => this with { Direction = other.Direction },
            2 => this with { Length = other.Length },
            3 => this with { Mask = other.Mask },
            _ => this with { Triggers = !Triggers },
        };
    }
}
