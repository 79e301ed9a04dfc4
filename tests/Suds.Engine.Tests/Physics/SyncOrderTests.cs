using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class SyncOrderTests
{
    /// <summary>Colliders moved into one cell, in order or shuffled, leave the cell listing them in the same order:
    /// what a query finds first does not hang on which thing happened to move first.</summary>
    [Theory]
    [InlineData(12)]
    [InlineData(150)]
    public void TheGridKeepsOneOrderWhateverOrderThingsMovedIn(int count)
    {
        var inOrder = Gathered(count, shuffleSeed: null);
        var shuffled = Gathered(count, shuffleSeed: 3);
        var reversed = Gathered(count, shuffleSeed: -1);

        Assert.Equal(count, inOrder.Count);
        Assert.Equal(inOrder, shuffled);
        Assert.Equal(inOrder, reversed);
    }

    private static List<string> Gathered(int count, int? shuffleSeed)
    {
        var physics = new PhysicsScene();
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < count; i++)
        {
            boxes.Add(physics.Box("box" + i, new Vector3(10 * (i % 20), 0, 10 * (i / 20) + 10), Vector3.One));
        }
        physics.Steps();

        var moves = Enumerable.Range(0, count).ToList();
        if (shuffleSeed == -1)
        {
            moves.Reverse();
        }
        else if (shuffleSeed is { } seed)
        {
            var random = new Random(seed);
            moves = moves.OrderBy(_ => random.Next()).ToList();
        }
        foreach (var i in moves) boxes[i].Transform.Position = new Vector3(0.5f, 0.5f, -0.5f - 0.001f * i);
        physics.World.SyncTransforms();

        var found = new List<Collider>();
        physics.World.CollectRayTargets(new Aabb(new Vector3(-1), new Vector3(2)), Layers.Everything, found);
        return found.Select(c => c.GameObject.Name).ToList();
    }
}
