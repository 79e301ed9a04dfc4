/*
 * Checks how the character's head turns toward the stick direction and how its speed reaches the
 * animator. StepYaw is tested alone as a calculation in degrees; the other tests run a TestWorld
 * made by Build, whose caller must dispose it. Yaw is measured from world +z toward +x, and the
 * head starts along +z whatever the body's rotation.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

public class PlayerAnimatorTests
{
    /// <summary>
    /// The difference is wrapped before stepping: 170 to -170 is +20, so a step of 30 lands on the
    /// target, while -170 to 170 is -20, so a step of 5 gives -175.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 10f, 10f)]
    [InlineData(0f, -90f, 10f, -10f)]
    [InlineData(0f, 180f, 10f, 10f)] // exactly opposite: the positive way
    [InlineData(90f, -90f, 10f, 100f)] // opposite again, from elsewhere
    [InlineData(170f, -170f, 30f, -170f)] // the shorter arc runs through 180
    [InlineData(-170f, 170f, 5f, -175f)]
    [InlineData(0f, 3f, 10f, 3f)] // closer than a step: lands on the target
    public void TheHeadStepsAlongTheShorterArc(float current, float target, float step, float expected) =>
        Assert.Equal(expected, PlayerAnimator.StepYaw(current, target, step), 1e-3f);

    private static (TestWorld World, PlayerMovement Movement, PlayerAnimator Head, Animator Animator) Build()
    {
        PlayerMovement movement = null!;
        var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            (movement, _) = Characters.Player(w, new Vector3(2, 0, 3));
            // At yaw 120 the body's forward is about (0.87, 0, -0.5), so a head that copied the
            // body could not pass as looking along +z.
            movement.Transform.Rotation = Rotations.Euler(0, 120, 0);
            movement.GameObject.AddComponent<Animator>();
            movement.GameObject.AddComponent<PlayerAnimator>();
        });
        return (world, movement, movement.GetComponent<PlayerAnimator>()!, movement.GetComponent<Animator>()!);
    }

    [Fact]
    public void BeforeAnyInputTheHeadLooksAlongWorldZWhicheverWayTheBodyFaces()
    {
        var (world, movement, head, animator) = Build();
        using var _ = world;
        world.Step(30);

        Assert.Equal(new Vector3(0, 1, 1), head.CurrentDirection);
        Assert.Equal(movement.Transform.Position + new Vector3(0, 1, 1), animator.LookAtPosition);
        Assert.Equal((1f, 0.5f), (animator.LookAtWeight, animator.LookAtBodyWeight));
        Assert.Equal(0f, animator.GetFloat(PlayerAnimator.NormalizedSpeedParameter));
    }

    [Fact]
    public void TheHeadTurnsAtNinetyDegreesASecondTowardTheStickAndTheSpeedIsFed()
    {
        var (world, movement, head, animator) = Build();
        using var _ = world;
        world.Input.PointerDown(new Vector2(640, 360));
        world.Step();
        world.Input.PointerMove(new Vector2(640 + 200, 360)); // to the right: world +x, yaw 90
        world.StepSeconds(0.5f);

        var yaw = MathF.Atan2(head.CurrentDirection.X, head.CurrentDirection.Z) * 180f / MathF.PI;
        // Half a second at 90 degrees a second gives 45; the range leaves room for whole steps.
        Assert.InRange(yaw, 40f, 47f);
        Assert.True(animator.GetFloat(PlayerAnimator.NormalizedSpeedParameter) > 0f);
        Assert.Equal(movement.NormalizedSpeed, animator.GetFloat(PlayerAnimator.NormalizedSpeedParameter));

        // Another second allows 135 degrees in total, so this also checks that the head stops at
        // 90.
        world.StepSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), head.CurrentDirection) < 1e-4f, $"{head.CurrentDirection}");
    }
}
