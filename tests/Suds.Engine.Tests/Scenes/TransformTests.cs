/*
 * Checks how transforms combine positions, rotations and scales down a hierarchy, and how changing
 * a parent affects what hangs below. Each test builds a small tree in a scene of its own, changes
 * one transform and reads world values back from another. World poses are cached, so some tests
 * read a value only to fill the cache before the change that must make it stale.
 */
using System.Numerics;
using Suds.Engine;

namespace Suds.Engine.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations leave small rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseFollowsParentRotationScaleAndOffset()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child", parent).Transform;
        // Scale comes first, then rotation, then offset: (0, 0, 1) doubles to (0, 0, 2), turns to
        // (2, 0, 0) and moves by 10 to (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns forward (+z) into +x.
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(-Vector3.UnitZ, child.Right);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        a.Rotation = Rotations.Euler(0, 45, 0);
        var b = scene.CreateObject("b").Transform;
        b.Position = new Vector3(-4, 0, 7);
        b.Rotation = Rotations.Euler(10, -30, 0);
        b.LocalScale = new Vector3(2, 2, 2);
        var item = scene.CreateObject("item", a).Transform;
        item.LocalPosition = new Vector3(0, 1, 0);
        // Read before the move, as the world pose under the old parent is what has to survive.
        var worldPosition = item.Position;
        var worldForward = item.Forward;

        item.SetParent(b);

        AssertClose(worldPosition, item.Position);
        AssertClose(worldForward, item.Forward);
        // The new parent is scaled by 2, so the item's local scale has to become one half for its
        // world scale to stay 1.
        AssertClose(Vector3.One, item.LossyScale);
        Assert.Same(b, item.Parent);
        Assert.Equal("b/item", item.Path);
    }

    [Fact]
    public void MovingAParentMovesCachedChildren()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = Vector3.UnitX;
        // Read only to fill the cache. Without it the child's pose would first be worked out after
        // the move, and a stale cache would go unnoticed.
        _ = child.Position;
        parent.Position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(1, 5, 0), child.Position);
    }

    /// <summary>
    /// The expected place of a child at local (1, 0, 0): moved up 5, turned by a yaw of 90° from +x
    /// to -z, or pushed out to 3 by the scale.
    /// </summary>
    public static TheoryData<string, Vector3> ParentChanges => new()
    {
        { "position", new Vector3(1, 5, 0) },
        { "rotation", new Vector3(0, 0, -1) },
        { "scale", new Vector3(3, 0, 0) },
    };

    // Setting what a transform already holds is skipped; the next real change must still reach
    // the children whose world pose was cached in between.
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void AParentSetToItsOwnPoseStillMovesItsChildrenOnItsNextChange(string property, Vector3 expected)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = Vector3.UnitX;
        _ = child.Position;

        parent.LocalPosition = parent.LocalPosition;
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        // Besides checking the place, this read caches the child's pose again after the skipped
        // assignments.
        AssertClose(Vector3.UnitX, child.Position);
        switch (property)
        {
            case "position": parent.Position = new Vector3(0, 5, 0); break;
            case "rotation": parent.Rotation = Rotations.Euler(0, 90, 0); break;
            default: parent.LocalScale = new Vector3(3, 3, 3); break;
        }

        AssertClose(expected, child.Position);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnDescendant()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        // Allowing this would close the parent chain into a loop with no root.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void SettingForwardTurnsTheObject()
    {
        var scene = new Scene();
        var t = scene.CreateObject("t").Transform;
        // The direction is not of unit length and reads back normalised. It is level, so up stays
        // +y.
        t.Forward = new Vector3(1, 0, 1);
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        AssertClose(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void ReparentingUnderAHiddenParentDisablesTheObject()
    {
        var scene = new Scene();
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        var item = scene.CreateObject("item");
        scene.Begin();
        // The item's own active flag is never touched, so only its new parent can make it
        // inactive.
        item.Transform.SetParent(hidden.Transform);
        Assert.False(item.ActiveInHierarchy);
    }
}
