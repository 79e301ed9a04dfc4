using Suds.Engine;

namespace Suds.Game.Player;

/// <summary>
/// Marks a character that can hold the wash pipe, and pins its hands to their targets in the
/// IK pass while <see cref="ikActive"/> is on. Weights are only ever 0 or 1: the hands snap.
/// </summary>
public sealed class IKControl : Component
{
    public Animator? animator;
    public bool ikActive;
    public Transform? leftHandObj;
    public Transform? rightHandObj;
    public Transform? pipePosition;
    public bool isPlayer;

    protected override void OnStart() => animator = GetComponent<Animator>();

    protected override void OnIkPass()
    {
        if (animator is null) return;
        if (ikActive)
        {
            if (leftHandObj is not null) Pin(animator, HandGoal.LeftHand, leftHandObj);
            if (rightHandObj is not null) Pin(animator, HandGoal.RightHand, rightHandObj);
            return;
        }
        animator.SetGoalPositionWeight(HandGoal.LeftHand, 0);
        animator.SetGoalRotationWeight(HandGoal.LeftHand, 0);
        animator.SetGoalPositionWeight(HandGoal.RightHand, 0);
        animator.SetGoalRotationWeight(HandGoal.RightHand, 0);
    }

    private static void Pin(Animator animator, HandGoal goal, Transform target)
    {
        animator.SetGoalPositionWeight(goal, 1);
        animator.SetGoalRotationWeight(goal, 1);
        animator.SetGoalPosition(goal, target.Position);
        animator.SetGoalRotation(goal, target.Rotation);
    }
}
