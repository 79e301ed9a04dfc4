/*
 * Tests that baking one NavigationGrid again and again gives the same cells as baking a fresh one.
 * The kept grid goes through 60 rounds with a changing choice of box colliders, while a new grid
 * is baked each round from the same surface and solids and serves as the expected answer. Boxes
 * move between rounds, so their transforms are synced to physics before each bake.
 */
using System.Numerics;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Navigation;

public class NavigationGridTests
{
    /// <summary>
    /// Boxes, some turned, some overlapping, come and go, move and turn between bakes; every bake of
    /// one grid must give exactly the cells of a grid baked from nothing with the same solids.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void AGridBakedAgainAsSolidsComeGoAndMoveMatchesOneBakedWhole(int seed)
    {
        // Every random choice comes from this one generator, so a failing seed replays the same
        // rounds; adding or removing a draw changes all that follow.
        var random = new Random(seed);
        var nav = new NavigationScene();
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 14; i++)
        {
            var size = new Vector3(0.3f + 3 * random.NextSingle(), 1.5f, 0.3f + 3 * random.NextSingle());
            boxes.Add(nav.Wall(RandomSpot(random), RandomSpot(random), size, 90 * random.NextSingle()));
        }
        nav.Scene.Physics.SyncTransforms();
        var baked = new NavigationGrid();
        var solids = new List<Collider>();

        for (var round = 0; round < 60; round++)
        {
            var box = boxes[random.Next(boxes.Count)];
            // A draw of 3, or of 2 outside rounds 19, 39 and 59, changes no box and no cell size,
            // so only the choice of solids differs.
            switch (random.Next(4))
            {
                case 0:
                    box.Transform.Position = new Vector3(RandomSpot(random), 0.75f, RandomSpot(random));
                    break;
                case 1:
                    box.Transform.Rotation = Rotations.Euler(0, 360 * random.NextSingle(), 0);
                    break;
                case 2 when round % 20 == 19:
                    // Another cell size takes the whole bake.
                    nav.Surface.CellSize = nav.Surface.CellSize == 0.25f ? 0.5f : 0.25f;
                    break;
            }
            nav.Scene.Physics.SyncTransforms();
            solids.Clear();
            foreach (var candidate in boxes)
            {
                if (random.Next(3) > 0) solids.Add(candidate);
            }

            baked.Bake(nav.Surface, solids);
            var whole = new NavigationGrid();
            whole.Bake(nav.Surface, solids);

            Assert.Equal(whole.CellCount, baked.CellCount);
            for (var z = 0; z < whole.Depth; z++)
            {
                for (var x = 0; x < whole.Width; x++)
                {
                    Assert.True(whole.IsWalkable(x, z) == baked.IsWalkable(x, z), $"round {round}, cell ({x}, {z})");
                }
            }
        }
    }

    /// <summary>
    /// From -8 up to but not including 8, which keeps box centres on the 20 × 20 ground.
    /// </summary>
    private static float RandomSpot(Random random) => 16 * random.NextSingle() - 8;
}
