/*
 * Checks sphere overlap queries on a physics world: which colliders come back, in what order, and
 * how soon moves, resizes and switch-offs show. Yard lays out six colliders for the tests that
 * need a mixed crowd, while the test of transform changes builds its own parent chain. After a
 * move or resize a test runs a full step or a bare SyncTransforms, then queries and compares
 * object names.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class OverlapSphereTests
{
    /// <summary>
    /// Distances suit a probe at (0, 1, 0) with radius 1.5. The ground's top is 1 away, the ball
    /// 1.5 - 0.5 = 1, the post 1.5 - 0.3 = 1.2 and the crate 1.5 - 0.5 = 1, so four touch. "just
    /// apart" is 2.05 - 0.5 = 1.55 away and misses by 0.05.
    /// </summary>
    private static PhysicsScene Yard(out Collider[] byId)
    {
        var physics = new PhysicsScene();
        // Made in this order, so these are also their ids.
        byId = new Collider[]
        {
            physics.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100)),
            physics.Sphere("ball", new Vector3(1.5f, 1, 0), 0.5f),
            physics.Capsule("post", new Vector3(-1.5f, 1, 0), 0.3f, 2, layer: PhysicsScene.Walls),
            physics.Box("crate", new Vector3(0, 1, 1.5f), Vector3.One, trigger: true),
            physics.Sphere("far ball", new Vector3(10, 1, 0), 0.5f),
            physics.Sphere("just apart", new Vector3(0, 1, -2.05f), 0.5f),
        };
        physics.Steps();
        return physics;
    }

    [Fact]
    public void FindsEveryColliderTouchingTheSphereInIdOrder()
    {
        var physics = Yard(out var byId);
        var results = new Collider[8];

        var count = physics.World.OverlapSphere(new Vector3(0, 1, 0), 1.5f, results, Layers.Everything);

        Assert.Equal(new[] { "ground", "ball", "post", "crate" }, results.Take(count).Select(c => c.GameObject.Name));
        Assert.Equal(byId.Take(4).Select(c => c.Id), results.Take(count).Select(c => c.Id));
    }

    [Fact]
    public void MaskAndShortBuffersKeepTheLowestIdsThatMatch()
    {
        var physics = Yard(out _);
        var two = new Collider[2];
        // The null entry must be gone afterwards: the query replaces what the list held, and a
        // leftover null would throw when the names are read.
        var list = new List<Collider> { null! };

        var written = physics.World.OverlapSphere(new Vector3(0, 1, 0), 1.5f, two, Layers.Everything);
        var withoutCars = physics.World.OverlapSphere(new Vector3(0, 1, 0), 1.5f, list, ~(1 << PhysicsScene.Walls));

        // Four colliders match but the array holds two, so the return value is the number written,
        // not the number that matched.
        Assert.Equal(2, written);
        Assert.Equal(new[] { "ground", "ball" }, two.Select(c => c.GameObject.Name));
        Assert.Equal(3, withoutCars);
        Assert.Equal(new[] { "ground", "ball", "crate" }, list.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void AColliderMovedByCodeIsFoundWhereItNowIs()
    {
        var physics = Yard(out var byId);
        var farBall = byId[4];
        var results = new List<Collider>();

        farBall.Transform.Position = new Vector3(30, 1, 30);
        physics.Steps();
        physics.World.OverlapSphere(new Vector3(30, 1, 30), 0.1f, results, Layers.Everything);
        Assert.Equal(new[] { "far ball" }, results.Select(c => c.GameObject.Name));

        farBall.Transform.Position = new Vector3(-30, 1, 0);
        // A sync without a step has to be enough here. The list still holds the far ball, so an
        // empty result also shows that a query without matches clears it.
        physics.World.SyncTransforms();
        physics.World.OverlapSphere(new Vector3(30, 1, 30), 0.1f, results, Layers.Everything);
        Assert.Empty(results);
    }

    // Syncs look only at colliders whose transform or shape was changed: each way must reach them.
    [Theory]
    [InlineData("its parent moves")]
    [InlineData("the root above its parent moves")]
    [InlineData("its shape grows")]
    [InlineData("it moves while switched off")]
    [InlineData("it moves, is switched off and on, and moves again")]
    public void WhateverMovesAColliderIsSeenAtTheNextSync(string change)
    {
        var physics = new PhysicsScene();
        var root = physics.Scene.CreateObject("root").Transform;
        var holder = physics.Scene.CreateObject("holder").Transform;
        holder.SetParent(root);
        var ball = physics.Sphere("ball", new Vector3(10, 1, 0), 0.5f);
        ball.Transform.SetParent(holder);
        physics.Steps();
        var target = new Vector3(30, 1, 30);

        switch (change)
        {
            case "its parent moves":
                // Holder at (20, 0, 30) plus the ball's local (10, 1, 0) gives the target (30, 1,
                // 30).
                holder.Position = target - ball.Transform.LocalPosition;
                break;
            case "the root above its parent moves":
                root.Position = target - ball.Transform.LocalPosition;
                break;
            case "its shape grows":
                // The target is about 36.1 from the ball's center, so radius 40 reaches it without
                // a move. The old place stays covered too, hence the 1 expected at the end.
                ball.Radius = 40f;
                break;
            case "it moves while switched off":
                ball.Enabled = false;
                ball.Transform.Position = target;
                ball.Enabled = true;
                break;
            default:
                // The sync in between runs while the ball is off, so the second move must be
                // noticed on its own.
                ball.Transform.Position = new Vector3(-10, 1, 0);
                ball.Enabled = false;
                physics.World.SyncTransforms();
                ball.Enabled = true;
                ball.Transform.Position = target;
                break;
        }
        physics.World.SyncTransforms();

        var results = new List<Collider>();
        physics.World.OverlapSphere(target, 0.1f, results, Layers.Everything);
        Assert.Equal(new[] { "ball" }, results.Select(c => c.GameObject.Name));
        physics.World.OverlapSphere(new Vector3(10, 1, 0), 0.1f, results, Layers.Everything);
        Assert.Equal(change == "its shape grows" ? 1 : 0, results.Count);
    }

    [Fact]
    public void SwitchedOffCollidersAreNotFound()
    {
        var physics = Yard(out var byId);
        var results = new List<Collider>();

        // One collider is off by itself, the other through its object. No step or sync follows, so
        // the query must leave both out at once.
        byId[1].Enabled = false;
        byId[2].GameObject.SetActive(false);
        physics.World.OverlapSphere(new Vector3(0, 1, 0), 1.5f, results, Layers.Everything);

        Assert.Equal(new[] { "ground", "crate" }, results.Select(c => c.GameObject.Name));
    }
}
