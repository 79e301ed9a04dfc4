/*
 * Steps small physics scenes and compares where bodies end with positions worked out by hand.
 * PhysicsScene builds the colliders and bodies, and Steps advances by 0.02 seconds each, so 50
 * steps are one second and a free body moves by exactly its velocity. Most expected positions are
 * a surface's near face less the body's half extent, and the velocity checks show which part of
 * the motion the contact took away. Falls adds gravity where a test wants it, and Walker builds
 * the ground-bound body for the last two tests.
 */
using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>Adds gravity to its body's velocity in the components' physics step, as game code would.</summary>
    private sealed class Falls : Component
    {
        /// <summary>
        /// Needs a Rigidbody on the same object; without one the lookup gives null and the next
        /// line throws.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            body.Velocity += new Vector3(0, -9.81f * Scene.Clock.DeltaTime, 0);
        }
    }

    [Fact]
    public void AFreeBodyMovesByItsVelocityAndTurnsAboutWorldAxes()
    {
        var physics = new PhysicsScene();
        var body = physics.Body("capsule", Vector3.Zero, velocity: new Vector3(1, 0, 2));
        body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        // One second at a quarter turn per second, so the turn and the distance can both be read
        // off directly.
        physics.Steps(50);

        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), body.Transform.Position) < 1e-4f,
            $"at {body.Transform.Position}");
        // A quarter turn about +y takes forward (+z) to +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, body.Transform.Forward) < 1e-3f,
            $"facing {body.Transform.Forward}");
    }

    // 0.3 units a step; the start offsets put the last step before the wall at every phase,
    // including those where one whole step would carry the sphere past the wall's middle.
    [Theory]
    [InlineData("capsule", 0.05f, 0f)]
    [InlineData("capsule", 0.05f, 0.2f)]
    [InlineData("capsule", 1f, 0.1f)]
    [InlineData("sphere", 0.05f, 0f)]
    [InlineData("sphere", 0.05f, 0.1f)]
    [InlineData("sphere", 0.05f, 0.22f)]
    [InlineData("box", 0.05f, 0.22f)]
    [InlineData("box", 1f, 0f)]
    public void AtFifteenUnitsASecondABodyStopsAtAWallHowEverThin(string shape, float wallThickness, float startOffset)
    {
        var physics = new PhysicsScene();
        physics.Box("wall", new Vector3(5, 0, 0), new Vector3(wallThickness, 4, 20));
        var body = physics.Body(shape, new Vector3(startOffset, 0, 0), velocity: new Vector3(15, 0, 0));

        physics.Steps(50);

        // For the sphere of radius 0.25 and a wall 0.05 thick this is 5 - 0.025 - 0.25 = 4.725.
        // Starting at 0.22, fifteen steps of 0.3 reach 4.72, just short of it, and a sixteenth
        // would end at 5.02, beyond the wall's middle.
        var touching = 5 - wallThickness / 2 - PhysicsScene.HalfExtents(shape).X;
        // The range is lopsided on purpose: stopping up to 0.01 short is accepted, sinking in by
        // more than 0.0001 is not.
        Assert.InRange(body.Transform.Position.X, touching - 0.01f, touching + 1e-4f);
        Assert.Equal(0f, body.Velocity.X, 4);
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("box")]
    public void ABodyRunningIntoAWallAtAnAngleSlidesAlongIt(string shape)
    {
        var physics = new PhysicsScene();
        physics.Box("wall", new Vector3(3, 0, 0), new Vector3(0.2f, 4, 100));
        var body = physics.Body(shape, Vector3.Zero, velocity: new Vector3(12, 0, 9));

        physics.Steps(50);

        // The near face is at 2.9, which 12 units a second reaches within a quarter of a second,
        // so most of the steps are spent sliding.
        var touching = 3 - 0.1f - PhysicsScene.HalfExtents(shape).X;
        Assert.InRange(body.Transform.Position.X, touching - 0.01f, touching + 1e-4f);
        Assert.Equal(9f, body.Transform.Position.Z, 3); // the part along the wall is kept in full
        // Only the part into the wall is removed. The comparison is exact, so no remainder may be
        // left in x.
        Assert.Equal(new Vector3(0, 0, 9), body.Velocity);
    }

    [Theory]
    [InlineData("capsule", 0f)]
    [InlineData("capsule", 15f)]
    [InlineData("sphere", 15f)]
    [InlineData("box", 15f)]
    public void AFallingBodyNeverPassesThroughTheGround(string shape, float sideways)
    {
        var physics = new PhysicsScene();
        // Half a unit down and one unit thick puts the top at y = 0, so a resting body's height
        // equals its half extent.
        physics.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        var body = physics.Body(shape, new Vector3(0, 30, 0), velocity: new Vector3(sideways, -15, 0));
        body.GameObject.AddComponent<Falls>();
        var lowest = float.MaxValue;

        // Stepped one at a time to catch a body that dips into the ground and is pushed back out,
        // which the final position would hide. The fall takes under 1.5 of the 10 seconds, leaving
        // the rest for lying or sliding on the ground.
        for (var i = 0; i < 500; i++)
        {
            physics.Steps();
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }

        var resting = PhysicsScene.HalfExtents(shape).Y;
        Assert.InRange(lowest, resting - 1e-3f, resting + 1e-3f);
        Assert.Equal(resting, body.Transform.Position.Y, 3);
        // Ten seconds at full speed: the ground takes nothing from the sideways motion. At 15 that
        // is 150 units, still within the ground's half width of 200.
        Assert.Equal(sideways * 10, body.Transform.Position.X, 1);
    }

    [Fact]
    public void ABodyIsPushedOutOfACornerAlongBothWalls()
    {
        var physics = new PhysicsScene();
        physics.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        physics.Box("east", new Vector3(4, 1, 0), new Vector3(1, 2, 40));
        physics.Box("north", new Vector3(0, 1, 4), new Vector3(40, 2, 1));
        var body = physics.Body("capsule", new Vector3(0, 0.9f, 0), velocity: new Vector3(10, -1, 10));

        physics.Steps(50);

        // The walls' near faces are at 4 - 0.5 = 3.5, and the capsule's radius of 0.3 leaves 3.2
        // on both axes.
        Assert.True(Vector3.Distance(new Vector3(3.2f, 0.9f, 3.2f), body.Transform.Position) < 0.01f,
            $"at {body.Transform.Position}");
        // Ground, east and north wall each take one part of the velocity, so nothing is left.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void AKinematicBodyIgnoresItsVelocityAndIsNeverPushed()
    {
        var physics = new PhysicsScene();
        physics.Box("wall", Vector3.Zero, new Vector3(2, 2, 2));
        // Starts inside the wall, which spans -1 to 1, so any push outwards would show. Its
        // velocity stays stored but moves nothing.
        var body = physics.Body("sphere", new Vector3(0.5f, 0, 0), velocity: new Vector3(5, 0, 0), kinematic: true);

        physics.Steps(10);

        Assert.Equal(new Vector3(0.5f, 0, 0), body.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 0), body.Velocity);
    }

    [Fact]
    public void ACarWhoseBoxSitsOnAChildIsStoppedByTheWall()
    {
        var physics = new PhysicsScene();
        physics.Box("wall", new Vector3(0, 0, 10), new Vector3(20, 4, 0.1f));
        var car = physics.Scene.CreateObject("car");
        var body = car.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0, 0, 15);
        // The shell has no Rigidbody of its own; its collider has to count as part of the car's
        // body above it.
        var shell = physics.Scene.CreateObject("shell", car.Transform);
        shell.Transform.LocalPosition = new Vector3(0, 0, 1);
        shell.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);

        // 1.2 seconds would carry the car 18 units, well past the wall at 10.
        physics.Steps(60);

        // The shell's front (car z + 1 + 2) rests on the wall's face at 9.95.
        Assert.Equal(9.95f - 3, car.Transform.Position.Z, 3);
    }

    [Fact]
    public void SwitchingTheRigidbodyOffLeavesItsCollidersAsStaticGeometry()
    {
        var physics = new PhysicsScene();
        var parked = physics.Body("box", new Vector3(0, 0, 10));
        var mover = physics.Body("sphere", Vector3.Zero, velocity: new Vector3(0, 0, 10));

        // Only the Rigidbody is switched off. The collider stays active and must still stop the
        // mover, which would otherwise travel 20 units in the 100 steps.
        parked.Enabled = false;
        physics.Steps(100);

        Assert.Null(parked.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(10 - 2 - 0.25f, mover.Transform.Position.Z, 3);
    }

    /// <summary>A walker as the game builds one: a capsule standing on its feet on a floor whose top is just above its
    /// soles.</summary>
    private static Rigidbody Walker(PhysicsScene physics, Vector3 at, Vector3 velocity)
    {
        // The top is at -0.49 + 0.5 = 0.01, so a walker placed at y = 0 overlaps the floor by 0.01
        // from the start. Its height staying at exactly 0 therefore shows that the overlap does
        // not lift it.
        physics.Box("floor", new Vector3(0, -0.49f, 0), new Vector3(100, 1, 100));
        var walker = physics.Scene.CreateObject("walker");
        walker.Transform.Position = at;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height up, so the object's position is at the soles rather than the middle.
        capsule.Center = new Vector3(0, 0.9f, 0);
        var body = walker.AddComponent<Rigidbody>();
        body.IsGroundBound = true;
        body.Velocity = velocity;
        return body;
    }

    // Where the walker stops: a low box meets the rounded foot (2.5 - √(0.4² - 0.2²) for one
    // 0.2 high), a taller one the capsule's side; a ball on the ground meets the foot's sphere.
    [Theory]
    [InlineData("box", 0.5f, 0f, 2.1f)]
    [InlineData("box", 0.5f, 3f, 2.1f)]
    [InlineData("box", 0.2f, 0f, 2.1536f)]
    [InlineData("box", 0.2f, 3f, 2.1536f)]
    [InlineData("box", 2.6f, 4f, 2.1f)]
    [InlineData("sphere", 0.4f, 0f, 2.3072f)]
    public void AGroundBoundBodyWalkingIntoSomethingStopsBesideItAndNeverRises(string shape, float size, float sideways,
        float stopsAt)
    {
        var physics = new PhysicsScene();
        var body = Walker(physics, Vector3.Zero, new Vector3(sideways, 0, 5));
        // The box's near face is at 2.5; less the radius of 0.4 that gives 2.1. The ball's centre
        // lies at y = 0 and the foot's at 0.4, so they touch at a centre distance of 0.8, which is
        // √(0.8² - 0.4²) = 0.6928 along z, giving 2.3072.
        if (shape == "box") physics.Box("obstacle", new Vector3(0, size / 2, 3), new Vector3(40, size, 1));
        else physics.Sphere("obstacle", new Vector3(0, 0, 3), size);

        // Checked after each step, because a walker that climbs the obstacle and drops again could
        // still end in the right place.
        for (var i = 0; i < 100; i++)
        {
            physics.Steps();
            Assert.Equal(0f, body.Transform.Position.Y);
            Assert.True(body.Transform.Position.Z < stopsAt + 1e-3f, $"step {i}: at {body.Transform.Position}");
        }

        Assert.Equal(stopsAt, body.Transform.Position.Z, 2);
        // Two seconds of unhindered sideways motion: at most 8 units, so the walker does not get
        // past the end of a box reaching 20 to each side.
        Assert.Equal(sideways * 2, body.Transform.Position.X, 2);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void AGroundBoundBodyDropsTheUpwardPartOfItsVelocity()
    {
        var physics = new PhysicsScene();
        var body = Walker(physics, new Vector3(0, 0.3f, 0), new Vector3(1, 6, 0));

        physics.Steps(50);

        // The height stays at 0.3: the upward 6 is dropped, and without Falls nothing pulls the
        // walker down to the floor.
        Assert.True(Vector3.Distance(new Vector3(1, 0.3f, 0), body.Transform.Position) < 1e-4f,
            $"at {body.Transform.Position}");
    }
}
