/*
 * Checks how IKControl drives the hand goals of an Animator on the same object. While ikActive is
 * set, a hand with a target gets weight 1 and the target's position and rotation in each frame,
 * and a hand without one is left alone. Switching ikActive off sets the weights back to 0. The
 * tests set the fields, step the world and read the goals from the animator.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

public class IKControlTests
{
    private static (TestWorld world, IKControl ik, Animator animator, Transform grip) Build()
    {
        IKControl ik = null!;
        Animator animator = null!;
        Transform grip = null!;
        var world = new TestWorld(w =>
        {
            var character = w.Create("Washer");
            animator = character.AddComponent<Animator>();
            ik = character.AddComponent<IKControl>();
            // The grip is away from the origin and turned by 45 degrees, so a goal left at its
            // default cannot pass for a copied one.
            grip = w.Create("Grip", new Vector3(1, 1.2f, 0.5f)).Transform;
            grip.Rotation = Rotations.Euler(0, 45, 0);
        });
        world.Step();
        return (world, ik, animator, grip);
    }

    [Fact]
    public void WithBothTargetsEmptyThePassChangesNothing()
    {
        var (world, ik, animator, _) = Build();
        using var _ = world;
        // The value 0.5 is neither the 1 of an active hand nor the 0 of a released one, so it
        // survives only if the pass does not write to this hand.
        animator.SetGoalPositionWeight(HandGoal.LeftHand, 0.5f);
        ik.ikActive = true;
        world.Step();
        Assert.Equal(0.5f, animator.GetGoalPositionWeight(HandGoal.LeftHand));
        Assert.Equal(0f, animator.GetGoalPositionWeight(HandGoal.RightHand));
    }

    [Fact]
    public void OnlyTheHandWithATargetFollowsItRotationIncluded()
    {
        var (world, ik, animator, grip) = Build();
        using var _ = world;
        ik.rightHandObj = grip;
        ik.ikActive = true;
        world.Step();
        Assert.Equal(1f, animator.GetGoalPositionWeight(HandGoal.RightHand));
        Assert.Equal(1f, animator.GetGoalRotationWeight(HandGoal.RightHand));
        Assert.Equal(grip.Position, animator.GetGoalPosition(HandGoal.RightHand));
        Assert.Equal(grip.Rotation, animator.GetGoalRotation(HandGoal.RightHand));
        Assert.Equal(0f, animator.GetGoalPositionWeight(HandGoal.LeftHand));

        // The target is moved after it was assigned, which shows that the goal is read from the
        // transform again in the next frame.
        grip.Position += Vector3.UnitX;
        world.Step();
        Assert.Equal(grip.Position, animator.GetGoalPosition(HandGoal.RightHand));
    }

    [Fact]
    public void SwitchingOffDropsEveryWeightButKeepsTheTarget()
    {
        var (world, ik, animator, grip) = Build();
        using var _ = world;
        ik.leftHandObj = grip;
        ik.rightHandObj = grip;
        ik.ikActive = true;
        // This step raises the weights first; without it the zeros below would prove nothing.
        world.Step();
        ik.ikActive = false;
        world.Step();
        foreach (var hand in new[] { HandGoal.LeftHand, HandGoal.RightHand })
        {
            Assert.Equal(0f, animator.GetGoalPositionWeight(hand));
            Assert.Equal(0f, animator.GetGoalRotationWeight(hand));
        }
        // The target is kept, so switching ikActive on again needs no new assignment.
        Assert.Same(grip, ik.rightHandObj);
    }
}
