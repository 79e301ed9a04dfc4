using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// A character's animation state: named float parameters that drive its poses, the hand and
/// look goals that the IK pass sets, and a small procedural gait. Just before drawing it lays
/// the pose: the walk or run cycle blended on <see cref="SpeedParameter"/> (limbs swing, the
/// upper body bobs and leans), and the body and head turned toward the look-at point.
/// Limbs read their swing from it; a hand goal with weight 1 pins the hand, weight 0 leaves
/// it to the animation.
/// </summary>
public sealed class Animator : Component
{
    // Gait tuning: full strides a second, the legs' swing either side of straight down, the
    // upper body's rise at mid-stance and its forward lean, for a walk and for a run.
    private const float WalkStridesPerSecond = 1.6f;
    private const float RunStridesPerSecond = 2.5f;
    private const float WalkSwingDegrees = 26f;
    private const float RunSwingDegrees = 44f;
    private const float WalkBob = 0.035f;
    private const float RunBob = 0.075f;
    private const float RunLeanDegrees = 9f;

    // Below this speed a character eases out of the cycle rather than stopping mid-stride;
    // the run takes over between the two speeds.
    private const float FullStrideSpeed = 0.15f;
    private const float RunFrom = 0.35f;
    private const float RunAt = 0.9f;

    private readonly Dictionary<string, float> _floats = new();
    private readonly Goal[] _goals = new Goal[2];
    private Transform? _body;
    private Transform? _head;
    private Vector3 _bodyRestPosition;
    private Quaternion _bodyRestRotation = Quaternion.Identity;
    private Quaternion _headRestRotation = Quaternion.Identity;
    private float _phase;
    private float _strength;

    /// <summary>The float parameter whose value, 0 to 1, blends standing, walking and running.</summary>
    public string SpeedParameter { get; set; } = "NormalizedSpeed";

    /// <summary>The upper body: it bobs, leans and takes its share of the look-at turn. Its pose when set is its
    /// rest.</summary>
    public Transform? Body
    {
        get => _body;
        set
        {
            _body = value;
            if (value is null) return;
            _bodyRestPosition = value.LocalPosition;
            _bodyRestRotation = value.LocalRotation;
        }
    }

    /// <summary>The head, turned toward the look-at point on top of the body's share. Its pose when set is its
    /// rest.</summary>
    public Transform? Head
    {
        get => _head;
        set
        {
            _head = value;
            if (value is not null) _headRestRotation = value.LocalRotation;
        }
    }

    /// <summary>How far the head turns from the character's facing, either way.</summary>
    public float MaxLookYawDegrees { get; set; } = 100f;

    public float MaxLookPitchDegrees { get; set; } = 20f;

    public Vector3 LookAtPosition { get; private set; }

    public float LookAtWeight { get; private set; }

    /// <summary>The share of the look-at turn that the body takes; the head turns the rest of the way.</summary>
    public float LookAtBodyWeight { get; private set; }

    /// <summary>The legs' swing this frame in radians, positive forward, for the side whose phase is +1.</summary>
    public float Swing { get; private set; }

    /// <summary>The upper body's rise above its rest this frame.</summary>
    public float Bob { get; private set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetGoalPosition(HandGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetGoalRotation(HandGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetGoalPositionWeight(HandGoal goal, float weight) => _goals[(int)goal].PositionWeight =
        Math.Clamp(weight, 0f, 1f);

    public void SetGoalRotationWeight(HandGoal goal, float weight) => _goals[(int)goal].RotationWeight =
        Math.Clamp(weight, 0f, 1f);

    public Vector3 GetGoalPosition(HandGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetGoalRotation(HandGoal goal) => _goals[(int)goal].Rotation;

    public float GetGoalPositionWeight(HandGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetGoalRotationWeight(HandGoal goal) => _goals[(int)goal].RotationWeight;

    public void SetLookAt(Vector3 position, float weight, float bodyWeight = 0f)
    {
        LookAtPosition = position;
        LookAtWeight = Math.Clamp(weight, 0f, 1f);
        LookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
    }

    /// <summary>How far a limb on the given side (+1 or −1) is drawn up, 0 to 1: the leg swinging forward lifts its
    /// foot.</summary>
    public float LiftOf(float side) => MathF.Max(0f, MathF.Cos(_phase + (side > 0 ? 0f : MathF.PI))) * _strength;

    protected internal override void OnPose()
    {
        var speed = Math.Clamp(GetFloat(SpeedParameter), 0f, 1f);
        var run = SmoothStep(RunFrom, RunAt, speed);
        _strength = Math.Clamp(speed / FullStrideSpeed, 0f, 1f);
        var stridesPerSecond = Lerp(WalkStridesPerSecond, RunStridesPerSecond, run);
        // Standing still, the cycle stops where it is; its strength is zero there anyway.
        if (_strength > 0f) _phase = (_phase + Scene.Clock.DeltaTime * stridesPerSecond * MathF.Tau) % MathF.Tau;

        Swing = MathF.Sin(_phase) * _strength * Rotations.Radians(Lerp(WalkSwingDegrees, RunSwingDegrees, run));
        Bob = MathF.Abs(MathF.Cos(_phase)) * _strength * Lerp(WalkBob, RunBob, run);
        var lean = Rotations.Radians(RunLeanDegrees) * run * _strength;

        var (yaw, pitch) = LookAngles();
        var bodyYaw = yaw * LookAtBodyWeight;
        if (_body is not null)
        {
            _body.LocalPosition = _bodyRestPosition + new Vector3(0f, Bob, 0f);
            _body.LocalRotation =
                _bodyRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY,
                bodyYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean);
        }
        if (_head is not null)
        {
            // The head undoes the body's lean, so a running character still looks ahead.
            _head.LocalRotation =
                _headRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY,
                yaw - bodyYaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch - lean);
        }
    }

    /// <summary>The weighted turn toward the look-at point from the character's facing, in radians: yaw toward +x,
    /// pitch downward.</summary>
    private (float Yaw, float Pitch) LookAngles()
    {
        if (LookAtWeight <= 0f || _head is null) return (0f, 0f);
        var eye = _head.Position;
        var local = Vector3.Transform(LookAtPosition - eye, Quaternion.Inverse(Transform.Rotation));
        var level = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (level < 1e-6f && MathF.Abs(local.Y) < 1e-6f) return (0f, 0f);
        var maxYaw = Rotations.Radians(MaxLookYawDegrees);
        var maxPitch = Rotations.Radians(MaxLookPitchDegrees);
        var yaw = Math.Clamp(MathF.Atan2(local.X, local.Z), -maxYaw, maxYaw);
        var pitch = Math.Clamp(MathF.Atan2(-local.Y, level), -maxPitch, maxPitch);
        return (yaw * LookAtWeight, pitch * LookAtWeight);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
