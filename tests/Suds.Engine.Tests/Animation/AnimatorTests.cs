/*
 * Checks the procedural walk, look and hand placement of Animator and LimbRenderer on a small
 * figure. Rig builds the figure and begins its scene; a test then sets a speed, look target or
 * hand goal on the Animator, runs frames, and reads the joint positions that result. Inputs must
 * be set before RunFrame, because the pose is read only after a frame has applied them. Each test
 * makes its own Rig, so stride phase never carries over between tests. The last test needs no
 * scene and calls LimbRenderer.MiddleJoint directly.
 */
using System.Numerics;
using Suds.Engine;

namespace Suds.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The legs hang from the character and the arm from the body, so bobbing or turning the body
    /// carries the arm along but not the hips.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            Scene = new Scene();
            var character = Scene.CreateObject("Character");
            Animator = character.AddComponent<Animator>();
            var body = Scene.CreateObject("Body", character.Transform);
            body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            var head = Scene.CreateObject("Head", body.Transform);
            head.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            Animator.Body = body.Transform;
            Animator.Head = head.Transform;
            LeftLeg = Limb("LegLeft", character.Transform, new Vector3(-0.15f, 0.84f, 0), swing: 1f, lift: 0.3f);
            // The sign of swing sets the phase: the right leg opposes the left, and the arm's -0.6
            // opposes the left leg with a smaller reach.
            RightLeg = Limb("LegRight", character.Transform, new Vector3(0.15f, 0.84f, 0), swing: -1f, lift: 0.3f);
            LeftArm = Limb("ArmLeft", body.Transform, new Vector3(-0.42f, 0.48f, 0), swing: -0.6f, lift: 0f);
            LeftArm.Goal = HandGoal.LeftHand;
            // Comes last, when the joints are parented and every limb has its Animator.
            Scene.Begin();
        }

        public Scene Scene { get; }
        public Animator Animator { get; }
        public LimbRenderer LeftLeg { get; }
        public LimbRenderer RightLeg { get; }
        public LimbRenderer LeftArm { get; }

        public Transform Character => Animator.Transform;

        private LimbRenderer Limb(string name, Transform parent, Vector3 at, float swing, float lift)
        {
            var joint = Scene.CreateObject(name, parent);
            joint.Transform.LocalPosition = at;
            var limb = joint.AddComponent<LimbRenderer>();
            limb.Animator = Animator;
            limb.RestHand = new Vector3(0, -0.7f, 0);
            // Two bones of 0.38 reach 0.76, more than the 0.7 to the resting hand, so a limb at
            // rest is slightly bent and the bend direction matters.
            limb.UpperLength = limb.LowerLength = 0.38f;
            limb.Bend = Vector3.UnitZ;
            limb.Swing = swing;
            limb.Lift = lift;
            return limb;
        }

        /// <summary>Runs at a steady speed, returning how far forward (local z) each foot reaches at most.</summary>
        public (float Left, float Right, float MaxBob, int Crossings) Walk(float speed, float seconds)
        {
            Animator.SetFloat("NormalizedSpeed", speed);
            var (left, right, bob, crossings) = (float.MinValue, float.MinValue, 0f, 0);
            var previous = 0f;
            // The cast drops any fraction. Frame as a float is slightly more than 1/60, so 2 s
            // comes to just under 120 and runs 119 frames.
            for (var i = 0; i < (int)(seconds / Frame); i++)
            {
                Scene.RunFrame(Frame);
                left = MathF.Max(left, LeftLeg.HandPosition.Z);
                right = MathF.Max(right, RightLeg.HandPosition.Z);
                bob = MathF.Max(bob, Animator.Bob);
                // Counts sign changes of the swing, skipping frames that follow a zero. A swing of
                // 0.1, 0, -0.1 therefore counts once, on reaching zero, and not again on leaving
                // it.
                if (previous != 0f && MathF.Sign(Animator.Swing) != MathF.Sign(previous)) crossings++;
                previous = Animator.Swing;
            }
            return (left, right, bob, crossings);
        }
    }

    [Fact]
    public void StandingStillTheLimbsHangAtRestAndTheBodyStaysPut()
    {
        var rig = new Rig();
        var (left, right, bob, _) = rig.Walk(0f, 2f);
        Assert.Equal((0f, 0f, 0f), (left, right, bob));
        Assert.Equal(new Vector3(0, 0.9f, 0), rig.Animator.Body!.LocalPosition);
        // The hip at 0.84 less the resting length of 0.7 puts the foot at 0.14.
        Assert.True(Vector3.Distance(new Vector3(-0.15f, 0.14f, 0), rig.LeftLeg.HandPosition) < 1e-5f);
    }

    [Fact]
    public void WalkingSwingsTheLegsInTurnTheArmsAgainstThemAndBobsTheBody()
    {
        var rig = new Rig();
        rig.Walk(0.4f, 0.3f);
        var swing = rig.Animator.Swing;
        Assert.NotEqual(0f, swing);
        // Opposite legs, and the left arm against the left leg.
        Assert.Equal(MathF.Sign(swing), MathF.Sign(rig.LeftLeg.HandPosition.Z));
        Assert.Equal(-MathF.Sign(swing), MathF.Sign(rig.RightLeg.HandPosition.Z));
        // Measured from the shoulder, so that only the arm's own swing counts and not where the
        // body carries it.
        Assert.Equal(-MathF.Sign(swing), MathF.Sign(rig.LeftArm.HandPosition.Z - rig.LeftArm.Transform.Position.Z));

        // Continues on the same rig, in mid-stride, for long enough that both legs reach their
        // furthest point.
        var (left, right, bob, _) = rig.Walk(0.4f, 2f);
        Assert.InRange(left, 0.2f, 0.5f);
        Assert.InRange(right, 0.2f, 0.5f);
        Assert.InRange(bob, 0.01f, 0.1f);
        Assert.Equal(0.9f + rig.Animator.Bob, rig.Animator.Body!.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void RunningStridesFasterAndWiderThanWalking()
    {
        // Each speed gets a fresh rig, so both start from the same phase and the crossings can be
        // compared.
        var walk = new Rig().Walk(0.3f, 4f);
        var run = new Rig().Walk(1f, 4f);
        Assert.True(run.Crossings > walk.Crossings, $"{run.Crossings} against {walk.Crossings}");
        Assert.True(run.Left > walk.Left + 0.1f, $"{run.Left} against {walk.Left}");
        Assert.True(run.MaxBob > walk.MaxBob);
    }

    [Fact]
    public void TheLegsKeepTheirBonesAndTheFootSwingingForwardLifts()
    {
        var rig = new Rig();
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        rig.Animator.SetFloat("NormalizedSpeed", 1f);
        for (var i = 0; i < 120; i++)
        {
            rig.Scene.RunFrame(Frame);
            var hip = rig.LeftLeg.Transform.Position;
            var knee = rig.LeftLeg.ElbowPosition;
            var foot = rig.LeftLeg.HandPosition;
            Assert.Equal(0.38f, Vector3.Distance(hip, knee), 1e-4f);
            Assert.Equal(0.38f, Vector3.Distance(knee, foot), 1e-4f);
            // The knee must not fall behind the midpoint of hip and foot; the small negative
            // margin allows for rounding when the leg is almost straight.
            Assert.True(knee.Z - (hip.Z + foot.Z) / 2f > -1e-4f, "the knee bends forward");
            lowest = MathF.Min(lowest, foot.Y);
            highest = MathF.Max(highest, foot.Y);
        }
        Assert.True(highest - lowest > 0.1f, $"the foot rises {highest - lowest}");
    }

    [Theory]
    [InlineData(90f, 0.5f, 45f)]
    [InlineData(-60f, 0.5f, -30f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(170f, 0.5f, 50f)] // beyond the head's reach: held at 100 degrees
    public void TheBodyTakesItsShareOfTheLookAndTheHeadTheRest(float bearing, float bodyWeight, float bodyYaw)
    {
        var rig = new Rig();
        rig.Character.Position = new Vector3(5, 0, -2);
        rig.Character.Rotation = Rotations.Euler(0, 30, 0);
        // The bearing is relative to the character, which itself faces 30 degrees, so the world
        // direction is the sum of the two: a bearing of 90 looks towards 120.
        var radians = Rotations.Radians(30f + bearing);
        // Taken after the character is placed. The target is set at this same height, so the look
        // is pure yaw with no pitch.
        var eye = rig.Animator.Head!.Position;
        rig.Animator.SetLookAt(eye + new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * 3f, 1f, bodyWeight);
        rig.Scene.RunFrame(Frame);

        // The limit applies before the split: 170 is held at 100, of which the body takes half,
        // 50.
        var expectedHead = MathF.Min(MathF.Abs(bearing), 100f) * MathF.Sign(bearing);
        Assert.Equal(bodyYaw, LocalYaw(rig.Animator.Body!.LocalRotation), 0.05f);
        // The head's rotation is local to the body, so the product of the two gives the whole turn
        // relative to the character.
        Assert.Equal(expectedHead, LocalYaw(rig.Animator.Body.LocalRotation * rig.Animator.Head.LocalRotation), 0.05f);
    }

    [Fact]
    public void WithoutLookWeightTheHeadStaysAtRestAndAPinnedHandSitsOnItsGoalWithItsBones()
    {
        var rig = new Rig();
        rig.Animator.SetLookAt(new Vector3(10, 1, 0), 0f, 0.5f);
        // About 0.47 from the shoulder (the square root of 0.04 + 0.09 + 0.09), well within the
        // 0.76 reach, so the hand can sit on the goal without stretching the bones.
        var goal = rig.LeftArm.Transform.Position + new Vector3(0.2f, -0.3f, 0.3f);
        rig.Animator.SetGoalPosition(HandGoal.LeftHand, goal);
        rig.Animator.SetGoalPositionWeight(HandGoal.LeftHand, 1f);
        rig.Scene.RunFrame(Frame);

        Assert.Equal(Quaternion.Identity, rig.Animator.Head!.LocalRotation);
        Assert.Equal(goal, rig.LeftArm.HandPosition);
        Assert.Equal(0.38f, Vector3.Distance(rig.LeftArm.Transform.Position, rig.LeftArm.ElbowPosition), 1e-4f);
        Assert.Equal(0.38f, Vector3.Distance(rig.LeftArm.ElbowPosition, goal), 1e-4f);
    }

    [Fact]
    public void AGoalOutOfReachStretchesTheLimbAlongTheStraightLine()
    {
        var root = new Vector3(0, 1, 0);
        var end = new Vector3(0, 1, 2);
        // The end is 2 away but the bones total 0.8, so both stretch in proportion: the joint lies
        // at 2 * 0.3 / 0.8 = 0.75 along the line.
        var joint = LimbRenderer.MiddleJoint(root, end, 0.3f, 0.5f, Vector3.UnitY);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0.75f), joint) < 1e-5f, $"{joint}");
        // A bend along the line itself still bends somewhere.
        var folded = LimbRenderer.MiddleJoint(root, new Vector3(0, 1, 0.5f), 0.3f, 0.3f, Vector3.UnitZ);
        // With the bend parallel to the limb there is no sideways direction to take from it; a NaN
        // joint would fail this check.
        Assert.Equal(0.3f, Vector3.Distance(root, folded), 1e-4f);
    }

    /// <summary>
    /// Yaw in degrees from +Z, positive towards +X: a forward vector of (1, 0, 0) gives 90. Pitch
    /// does not affect it.
    /// </summary>
    private static float LocalYaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
