/*
 * Runs a player character on the ground and checks its speed, its heading and the switches that
 * stop or lock it. Build creates the world and hands it to the caller, who must dispose it; Drag
 * presses the stick and sets the move, which takes effect at the caller's next step. The numbers
 * rest on a top speed of 4 units a second, an acceleration of 20 and a step of 0.02 s, so speed
 * changes by 0.4 a step, a tenth of the top speed. The NextSpeed cases at the end spell out the
 * rule behind the speeds that the world tests expect.
 */
using System.Numerics;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

public class PlayerMovementTests
{
    private static readonly Vector2 Centre = new(640, 360);

    private static (TestWorld world, PlayerMovement player, Rigidbody body) Build()
    {
        // Assigned inside the callback, which has to run before the TestWorld constructor returns,
        // because GetComponent is called on it below.
        PlayerMovement player = null!;
        var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            player = Characters.Player(w, Vector3.Zero).movement;
        });
        return (world, player, player.GetComponent<Rigidbody>()!);
    }

    /// <summary>Presses at the centre, then drags by <paramref name="offset"/> pixels.</summary>
    private static void Drag(TestWorld world, Vector2 offset)
    {
        world.Input.PointerDown(Centre);
        // Without a step of its own, the press would not fix the stick's centre at Centre before
        // the pointer moves.
        world.Step();
        world.Input.PointerMove(Centre + offset);
    }

    [Theory]
    [InlineData(300, 0, 1, 0)]
    [InlineData(-300, 0, -1, 0)]
    [InlineData(0, 300, 0, 1)]
    public void TheStickMapsOntoTheGroundWhateverTheCamera(float dx, float dy, float x, float z)
    {
        var (world, player, _) = Build();
        using var _ = world;
        Drag(world, new Vector2(dx, dy));
        world.Step(50);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), Vector3.Normalize(player.Direction)) < 1e-3f);
        Assert.True(Vector3.Dot(player.Transform.Position, new Vector3(x, 0, z)) > 1f);
    }

    [Fact]
    public void BeyondTheSoftZoneTheSpeedAlternatesBetweenMaxAndOneStepBelow()
    {
        var (world, player, body) = Build();
        using var _ = world;
        Drag(world, new Vector2(300, 0));
        world.Step(25); // 20 u/s² reaches 4 u/s in 0.2 s
        var readings = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            world.Step(1, 0.02f);
            readings.Add(player.NormalizedSpeed);
        }
        // 0.4 off a top speed of 4 gives 0.9. With the stick at exactly 1 the wanted speed equals
        // the top speed, so a step at 4 drops to 3.6 and the next climbs back; four readings hold
        // two of each wherever the cycle starts.
        var low = 1f - 20f * 0.02f / 4f;
        Assert.Equal(2, readings.Count(r => MathF.Abs(r - 1f) < 1e-4f));
        Assert.Equal(2, readings.Count(r => MathF.Abs(r - low) < 1e-4f));
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void TheMiddleBandDrivesToFullSpeedAndStaysThere()
    {
        var (world, player, _) = Build();
        using var _ = world;
        // 100 px reads 325 / 250 = 1.3, so the wanted speed stays above the top speed and the
        // slowing branch taken at equality is not reached.
        Drag(world, new Vector2(100, 0));
        world.Step(40);
        for (var i = 0; i < 3; i++)
        {
            world.Step();
            Assert.Equal(1f, player.NormalizedSpeed, 5);
        }
    }

    [Fact]
    public void ReleasedTheCharacterKeepsItsHeadingAndSlowsByTheAccelerationToRest()
    {
        var (world, player, body) = Build();
        using var _ = world;
        Drag(world, new Vector2(0, 300));
        world.Step(40);
        var heading = player.Transform.Forward;
        world.Input.PointerUp();
        world.Step();
        var first = player.NormalizedSpeed * 4f;
        world.Step();
        Assert.Equal(first - 20f * 0.02f, player.NormalizedSpeed * 4f, 3);
        // Twenty steps could shed 8 units a second, more than the 4 it had at most.
        world.Step(20);
        Assert.Equal(0f, player.NormalizedSpeed);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(Vector3.Distance(heading, player.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void ASpeedPurchaseRaisesTheTopSpeedTheNextStepsClimbTo()
    {
        var (world, player, body) = Build();
        using var _ = world;
        Drag(world, new Vector2(100, 0));
        world.Step(40);
        Assert.Equal(4f, body.Velocity.Length(), 3);
        world.Shop.BuyUpgrade(world.Container.Speed.Upgradeable);
        world.Step(1, 0.02f);
        // 4 climbs by one step to 4.4, then to 4.8, and stops at the new top of 5; a 300 px drag
        // would alternate there and make the last check depend on the step count.
        Assert.Equal(4.4f, body.Velocity.Length(), 3);
        world.Step(10);
        Assert.Equal(5f, body.Velocity.Length(), 3);
    }

    [Fact]
    public void CanMoveFalseStopsEverythingAtOnceAndResumesFromRest()
    {
        var (world, player, body) = Build();
        using var _ = world;
        Drag(world, new Vector2(300, 0));
        world.Step(20);
        player.CanMove = false;
        // Checked before another step runs, so setting CanMove must itself clear the motion.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(0f, player.NormalizedSpeed);
        Assert.Equal(Vector3.Zero, player.Direction);
        var stoppedAt = player.Transform.Position;
        world.Step(20);
        Assert.Equal(stoppedAt, player.Transform.Position);
        player.CanMove = true;
        world.Step(1, 0.02f);
        // The stick is still held, yet speed starts over from 0: one step gives 0.4 / 4 = 0.1.
        Assert.Equal(20f * 0.02f / 4f, player.NormalizedSpeed, 4);
    }

    [Fact]
    public void CanRotateFalseLeavesTheFacingWhileTravelStillTurns()
    {
        var (world, player, body) = Build();
        using var _ = world;
        body.AngularVelocity = new Vector3(0, 1, 0);
        player.CanRotate = false;
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        var facing = player.Transform.Forward;
        Drag(world, new Vector2(300, 0));
        world.Step(30);
        Assert.True(Vector3.Distance(facing, player.Transform.Forward) < 1e-4f);
        Assert.True(player.Direction.X > 0.9f);
    }

    [Fact]
    public void ACentredStickAtStartDoesNotTurnTheCharacter()
    {
        var (world, player, body) = Build();
        using var _ = world;
        // Yaw 90 makes forward +x, so a zero stick wrongly taken as a heading along +z would show.
        player.Transform.Rotation = Suds.Engine.Rotations.Euler(0, 90, 0);
        world.Step(10);
        Assert.True(Vector3.Distance(Vector3.UnitX, player.Transform.Forward) < 1e-4f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void MoveToStartPositionGlidesBackInOneSecond()
    {
        var (world, player, _) = Build();
        using var _ = world;
        Drag(world, new Vector2(300, 0));
        world.Step(60);
        world.Input.PointerUp();
        world.Step(30);
        player.CanMove = false;
        Assert.True(player.Transform.Position.X > 1f);
        player.MoveToStartPosition();
        world.Step(25);
        // Half a second in, the character must still be on its way, which rules out a jump; the 51
        // steps together make 1.02 s, just past the full second.
        Assert.True(player.Transform.Position.X > 0.01f);
        world.Step(26);
        Assert.True(player.Transform.Position.Length() < 1e-3f);
    }

    /// <summary>
    /// Below the wanted speed one step is added and capped at the maximum; otherwise one step is
    /// taken off and floored at 0. So 0.3 toward 0.1 ends at 0, passing below the wanted speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f, 0.4f, 0.4f)]
    [InlineData(3.9f, 4f, 4f, 0.4f, 4f)]
    [InlineData(4f, 4f, 4f, 0.4f, 3.6f)] // equality takes the slower branch
    [InlineData(2f, 0f, 4f, 0.4f, 1.6f)]
    [InlineData(0.3f, 0f, 4f, 0.4f, 0f)]
    [InlineData(0.3f, 0.1f, 4f, 0.4f, 0f)]
    public void SpeedMovesByOneAccelerationStep(float current, float desired, float max, float step, float expected) =>
        Assert.Equal(expected, PlayerMovement.NextSpeed(current, desired, max, step), 5);
}
