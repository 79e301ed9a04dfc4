/*
 * Checks the two pointing aids in small test worlds: a DirectionArrow that draws a line between
 * two transforms and scrolls its texture, and a DirectionRotator that turns its object towards a
 * target. Both work when the world steps, so each test changes a transform, steps, and then reads
 * the result.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Guidance;

public class GuideLineTests
{
    [Fact]
    public void TheLineRunsFromOriginToTargetAndItsArrowsScrollWithSceneTime()
    {
        DirectionArrow arrow = null!;
        Transform origin = null!;
        var world = new TestWorld(w =>
        {
            origin = w.Create("Player", new Vector3(1, 0.1f, 2)).Transform;
            var line = w.Create("GuideLine");
            line.AddComponent<LineRenderer>();
            arrow = line.AddComponent<DirectionArrow>();
            arrow._speed = 0.8f;
            arrow.origin = origin;
            arrow.target = w.Create("Soap", new Vector3(-4, 0.1f, 6)).Transform;
        });
        using var _ = world;
        var renderer = arrow.GetComponent<LineRenderer>()!;
        world.Step(10, 0.05f);
        // Moved halfway through, so the start point proves that the line follows the origin and
        // does not keep its first position.
        origin.Position = new Vector3(3, 0.1f, 2);
        world.Step(10, 0.05f);

        Assert.Equal(new Vector3(3, 0.1f, 2), renderer.Start);
        Assert.Equal(new Vector3(-4, 0.1f, 6), renderer.End);
        // The offset is the scene time times the speed, wrapped to stay below 1: at 2 seconds, 1.6
        // becomes 0.6.
        Assert.Equal(world.Scene.Clock.Time * 0.8 % 1.0, renderer.Material.TextureOffset.X, 1e-5);
        Assert.Equal(0f, renderer.Material.TextureOffset.Y);

        // Hidden, it keeps the last points it drew.
        arrow.GameObject.SetActive(false);
        origin.Position = new Vector3(9, 0.1f, 9);
        world.Step(5);
        Assert.Equal(new Vector3(3, 0.1f, 2), renderer.Start);
    }

    /// <summary>
    /// The world has already stepped once, so the rotator has met its target. The caller has to
    /// dispose the world.
    /// </summary>
    private static (TestWorld World, DirectionRotator Rotator) Rotator(Vector3 target)
    {
        DirectionRotator rotator = null!;
        var world = new TestWorld(w =>
        {
            rotator = w.Create("Pointer", new Vector3(1, 1, 1)).AddComponent<DirectionRotator>();
            rotator.Target = w.Create("Target", target).Transform;
        });
        world.Step();
        return (world, rotator);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(9f)]
    [InlineData(-6f)]
    public void TheRotatorTakesTheBearingAloneWhateverTheTargetsHeight(float height)
    {
        // From (1, 1, 1) the offset is (3, height - 1, 3). Equal x and z give a yaw of 45 degrees
        // at each height.
        var (world, rotator) = Rotator(new Vector3(4, height, 4));
        using var _ = world;
        Assert.True(Rotations.Angle(Rotations.Euler(0, 45, 0), rotator.Transform.Rotation) < 0.01f);
        // Direction keeps the height that the rotation ignores: for height 9 it is (3, 8, 3).
        Assert.Equal(new Vector3(3, height - 1, 3), rotator.Direction);
    }

    [Fact]
    public void WithoutATargetOrStraightAboveItTheRotatorKeepsItsRotation()
    {
        // The target differs from the pointer in height only, so there is no bearing to turn to.
        var (world, rotator) = Rotator(new Vector3(1, 5, 1));
        using var _ = world;
        // Set by hand to an angle the target could not have given, so that any overwriting shows.
        rotator.Transform.Rotation = Rotations.Euler(0, 30, 0);
        var turned = rotator.Transform.Rotation;
        world.Step();
        Assert.Equal(turned, rotator.Transform.Rotation);

        rotator.Target = null;
        world.Step();
        Assert.Equal(turned, rotator.Transform.Rotation);
        Assert.Equal(Vector3.Zero, rotator.Direction);
    }
}
