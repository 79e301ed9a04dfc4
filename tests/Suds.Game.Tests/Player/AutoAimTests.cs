/*
 * Checks how AutoAim picks a dirty car as target and turns the player toward it while
 * IKControl.ikActive is set. Build makes a world with the player at the origin, the tests place
 * cars by angle and distance, and after a step they read target and CanRotate. The two move
 * together: a target takes rotation away from PlayerMovement, and losing it gives rotation back.
 * With ikActive off, both keep their last values.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

public class AutoAimTests
{
    /// <summary>
    /// The rig does not dispose its world; the tests do that with a using on rig.World.
    /// </summary>
    private sealed record Rig(TestWorld World, PlayerMovement Movement, IKControl Ik, AutoAim Aim);

    /// <summary>The player at the origin facing +z, on the ground, with the given cars laid out after him.</summary>
    private static Rig Build(Action<TestWorld>? cars = null)
    {
        PlayerMovement movement = null!;
        var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            (movement, _) = Characters.Player(w, Vector3.Zero);
            movement.GameObject.AddComponent<Animator>();
            movement.GameObject.AddComponent<IKControl>();
            movement.GameObject.AddComponent<AutoAim>();
            cars?.Invoke(w);
        });
        world.Step();
        return new Rig(world, movement, movement.GetComponent<IKControl>()!, movement.GetComponent<AutoAim>()!);
    }

    /// <summary>
    /// Angle 0 lies along +z and positive angles turn toward +x, so x takes the sine and z the
    /// cosine: 40 degrees at distance 4 gives about (2.57, 0, 3.06).
    /// </summary>
    private static Vector3 At(float degreesOffForward, float distance)
    {
        var radians = Rotations.Radians(degreesOffForward);
        return new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * distance;
    }

    /// <summary>
    /// The edge of the cone lies between 40 and 50 degrees, and the case of -40 shows that both
    /// sides count alike.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(-40f, true)]
    [InlineData(50f, false)]
    public void ADirtyCarFourUnitsAwayIsTakenInsideTheHalfConeOnly(float degrees, bool taken)
    {
        DirtyCar car = null!;
        var rig = Build(w => car = Bays.Car(w, "Car", At(degrees, 4f)));
        using var _ = rig.World;
        rig.Ik.ikActive = true;
        rig.World.Step();

        Assert.Equal(taken ? car.Transform : null, rig.Aim.target);
        Assert.Equal(!taken, rig.Movement.CanRotate);
    }

    [Fact]
    public void AnAimedPlayerTurnsTowardTheCarAboutTheVerticalAxisAlone()
    {
        // The car is raised by one unit so that the direction to it has a vertical part, which
        // must not tilt the player.
        var rig = Build(w => Bays.Car(w, "Car", At(40f, 4f) + new Vector3(0, 1f, 0)));
        using var _ = rig.World;
        rig.Ik.ikActive = true;
        rig.World.StepSeconds(1f);

        var forward = rig.Movement.Transform.Forward;
        Assert.Equal(0f, forward.Y, 1e-4f);
        // Atan2 of x and z gives the heading from +z, the same measure that At uses, so it can be
        // compared with 40 directly.
        Assert.Equal(40f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0.5f);
    }

    [Fact]
    public void ACleanCarInsideTheConeNeverBecomesTheTarget()
    {
        DirtyCar car = null!;
        var rig = Build(w => car = Bays.Car(w, "Car", At(10f, 3f)));
        using var _ = rig.World;
        // At 10 degrees and 3 units the car is well placed to be taken, so only its dirtiness of 0
        // can keep it from being the target.
        car.Dirtiness = 0;
        rig.Ik.ikActive = true;
        rig.World.Step(10);

        Assert.Null(rig.Aim.target);
        Assert.True(rig.Movement.CanRotate);
    }

    [Fact]
    public void HoldingThePipeWithNoCarNearTheGroundClearsTheTargetEveryFrame()
    {
        var rig = Build();
        using var _ = rig.World;
        rig.Ik.ikActive = true;
        for (var frame = 0; frame < 5; frame++)
        {
            // Both values are spoiled before each frame, so code that cleared them only once would
            // fail on the second pass.
            rig.Aim.target = rig.Movement.Transform;
            rig.Movement.CanRotate = false;
            rig.World.Step();
            Assert.Null(rig.Aim.target);
            Assert.True(rig.Movement.CanRotate);
        }
    }

    [Fact]
    public void WithoutThePipeNothingChangesSoTheAimOutlivesTheBay()
    {
        DirtyCar car = null!;
        var rig = Build(w => car = Bays.Car(w, "Car", At(0f, 3f)));
        using var _ = rig.World;
        rig.Ik.ikActive = true;
        rig.World.Step();
        Assert.Same(car.Transform, rig.Aim.target);

        rig.Ik.ikActive = false;
        // The car would be refused as a new target now, yet it stays the target because nothing is
        // evaluated while ikActive is off.
        car.Dirtiness = 0;
        rig.World.Step(10);
        Assert.Same(car.Transform, rig.Aim.target);
        Assert.False(rig.Movement.CanRotate);
    }

    /// <summary>
    /// The last case has two perpendicular vectors of length 1e-9. By direction they are 90 degrees
    /// apart, but they are too short to give a reliable angle, so the result is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1e-9f, 0f, 0f, 1e-9f, 0f)]
    public void TheAngleIsUnsignedAndZeroForVanishingVectors(float ax, float az, float bx, float bz, float expected) =>
        Assert.Equal(expected, AutoAim.Angle(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)), 1e-3f);
}
