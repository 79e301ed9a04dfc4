/*
 * The values, 0 and 1, index Animator's two-slot goal array.
 */
namespace Suds.Engine;

public enum HandGoal
{
    LeftHand,
    RightHand,
}
