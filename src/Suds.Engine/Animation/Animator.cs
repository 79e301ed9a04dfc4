using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// A character's animation state: named float parameters that drive its poses, and the hand
/// and look goals that the IK pass sets. The renderer reads both; a goal with weight 1 pins
/// the hand to it, weight 0 leaves the hand to the animation.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Goal[] _goals = new Goal[2];

    public Vector3 LookAtPosition { get; private set; }

    public float LookAtWeight { get; private set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetGoalPosition(HandGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetGoalRotation(HandGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetGoalPositionWeight(HandGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetGoalRotationWeight(HandGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetGoalPosition(HandGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetGoalRotation(HandGoal goal) => _goals[(int)goal].Rotation;

    public float GetGoalPositionWeight(HandGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetGoalRotationWeight(HandGoal goal) => _goals[(int)goal].RotationWeight;

    public void SetLookAt(Vector3 position, float weight)
    {
        LookAtPosition = position;
        LookAtWeight = Math.Clamp(weight, 0f, 1f);
    }

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
