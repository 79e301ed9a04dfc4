/*
 * Drives cars through visits to a station and checks their states, events, braking, exits and
 * payment. Build sets up the ground, two roads and a station, and has the bay's events written to
 * the Rig; Send then puts a car on the road and adds its leaving event to the same list, so the
 * order across both sources can be compared. Build has to run first, because Send reads the rig's
 * station. The tests then step the world in small fixed steps, often through RunUntil, and end a
 * wash by lowering the car's Dirtiness themselves.
 */
using System.Numerics;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Cars;

public class CarTests
{
    /// <summary>
    /// Station and Plot stay null until Build has filled them in. Events gathers entries from the
    /// bay and the car in the order they are raised.
    /// </summary>
    private sealed class Rig
    {
        public CarWashesContainer Station = null!;
        public PlotObjects Plot = null!;
        public List<string> Events = new();
    }

    /// <summary>
    /// The delegate runs while the world is being set up, so a test can lay its own output road in
    /// it. Without one, the back road is used.
    /// </summary>
    private static TestWorld Build(Rig rig, Func<TestWorld, Suds.Engine.Paths.PathComponent>? output = null)
    {
        var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            (rig.Station, rig.Plot) =
                Stations.Build(w, Stations.FrontRoad(w), output?.Invoke(w) ?? Stations.BackRoad(w));
        });
        world.Step();
        var bay = rig.Station.CurrentCarWash;
        // The handlers go on the bay that is current at this moment, so events of a bay that
        // replaced it would not be recorded.
        bay.OnCarCame.Add(() => rig.Events.Add("came"));
        bay.OnCarWashed.Add(() => rig.Events.Add("washed"));
        return world;
    }

    private static Car Send(TestWorld world, Rig rig, Vector3? at = null)
    {
        var car = Stations.SendCar(world, rig.Station, at ?? new Vector3(14, 0, CarParkLayout.FrontRoadZ));
        // The car's OnCarWashed is logged as "left" with the id it passes, to keep it apart from
        // the bay's event of the same name, logged as "washed".
        car.OnCarWashed.Add(id => rig.Events.Add("left:" + id));
        return car;
    }

    /// <summary>
    /// Time here is simulated, in steps of 1/60 s. Running out of it fails the test at once, so the
    /// lines after a call can rely on the condition having been met.
    /// </summary>
    private static void RunUntil(TestWorld world, Func<bool> condition, float maxSeconds = 30f)
    {
        Assert.True(world.StepUntil(condition, maxSeconds, 1f / 60f), "the condition was not reached in time");
    }

    [Fact]
    public void AFullVisitPassesEveryStateAndRaisesTheThreeEventsInOrder()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        var states = new List<State> { car.CurrentState };
        var dirt = car.GetComponent<DirtyCar>()!;
        // The limit is 2400 frames, or 40 simulated seconds, so a car that gets stuck ends in a
        // failed assertion and not in an endless loop.
        for (var i = 0; i < 60 * 40 && !car.GameObject.IsDestroyed; i++)
        {
            world.Step(1, 1f / 60f);
            // The state is noted before the car is cleaned below, so WaitingForWash gets into the
            // list even if the write moves the car on at once.
            if (!car.GameObject.IsDestroyed && car.CurrentState != states[^1]) states.Add(car.CurrentState);
            if (car.CurrentState == State.WaitingForWash) dirt.Dirtiness = 0;
        }
        Assert.True(car.GameObject.IsDestroyed);
        Assert.Equal(new[] { State.Input, State.ToWash, State.WaitingForWash, State.ToOutput, State.Output }, states);
        Assert.Equal(new[] { "came", "washed", "left:12" }, rig.Events);
    }

    [Fact]
    public void ACarAwayFromTheRoadJumpsOntoItAndStartsFromRest()
    {
        var rig = new Rig();
        using var world = Build(rig);
        // The tolerance separates a start from rest from one at full speed: in a step of 0.02 s a
        // car at 5 u/s would cover 0.1, while one gaining 10 u/s² from rest covers about 0.004.
        var car = Send(world, rig, new Vector3(15, 0, -12));
        // The first step runs inside Init: from rest, it barely moves.
        Assert.True(Vector3.Distance(new Vector3(15, 0, CarParkLayout.FrontRoadZ), car.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ACarParksOnThePointFacingItsForwardAxis()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
        // The extra 0.3 s means the car must also stay on its point, not just touch it.
        world.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(rig.Station.CarPosition.Position, car.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, car.Transform.Forward) < 1e-3f);
        Assert.True(rig.Station.IsCarHere);
    }

    [Fact]
    public void OtherStationsEntriesAreDrivenThrough()
    {
        var rig = new Rig();
        // Centred at x = 12, this station lies between the start at x = 20 and the x = 8 checked
        // below, so the car has to pass it while still in Input.
        var other = new PlotLayout(Id: 99, CenterX: 12f, Area: 1);
        using var world = new TestWorld(w =>
        {
            var input = Stations.FrontRoad(w);
            var output = Stations.BackRoad(w);
            (rig.Station, rig.Plot) = Stations.Build(w, input, output);
            Stations.Build(w, input, output, other);
        });
        world.Step();
        var car = Stations.SendCar(world, rig.Station, new Vector3(20, 0, CarParkLayout.FrontRoadZ));
        RunUntil(world, () => car.Transform.Position.X < 8f);
        Assert.Equal(State.Input, car.CurrentState);
        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
    }

    [Fact]
    public void AWaitingCarPushedBackThroughItsEntryTurnsInAgainAndTheVisitPaysOnce()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
        world.StepSeconds(0.5f);
        var parked = car.Transform.Position;
        // This is one unit to the +x side of the entry, the side cars arrive from. Two short steps
        // are enough for the entry to take effect.
        car.Transform.Position = rig.Plot.Layout.EntryTrigger + new Vector3(1, 0, 0);
        world.Step(2, 0.02f);
        Assert.Equal(State.ToWash, car.CurrentState);

        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
        world.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) < 0.01f, "back on its spot in the bay");
        car.GetComponent<DirtyCar>()!.Dirtiness = 0;
        RunUntil(world, () => car.GameObject.IsDestroyed);
        // The extra second gives a late event or second payment time to show up before the totals
        // are compared.
        world.StepSeconds(1f);
        // Turning in twice raises "came" twice, but there was one wash, so the pile must hold
        // exactly one MoneyPerWash.
        Assert.Equal(new[] { "came", "came", "washed", "left:12" }, rig.Events);
        Assert.Equal(rig.Station.MoneyPerWash, rig.Plot.MoneyPile.MoneyCount);
    }

    // Washed, the car is on its way out: its entry changes nothing and the wash pays once.
    [Theory]
    [InlineData(State.ToOutput)]
    [InlineData(State.Output)]
    public void AWashedCarPassingItsEntryAgainDrivesOnAndTheVisitPaysOnce(State washed)
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
        car.GetComponent<DirtyCar>()!.Dirtiness = 0;
        RunUntil(world, () => car.CurrentState == washed);
        // The same shove sends a waiting car back to ToWash; here the state has to hold.
        car.Transform.Position = rig.Plot.Layout.EntryTrigger + new Vector3(1, 0, 0);
        world.Step(2, 0.02f);
        Assert.Equal(washed, car.CurrentState);

        RunUntil(world, () => car.GameObject.IsDestroyed);
        world.StepSeconds(1f);
        Assert.Equal(new[] { "came", "washed", "left:12" }, rig.Events);
        Assert.Equal(rig.Station.MoneyPerWash, rig.Plot.MoneyPile.MoneyCount);
    }

    // A clean car leaves from the spot it parks on; a dirty one is washed while it waits.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void NoCarMovesFurtherInAFrameThanItsSpeedAllowsOverAWholeVisit(float dirtiness)
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        var dirt = car.GetComponent<DirtyCar>()!;
        dirt.Dirtiness = dirtiness;
        // Taken after Send, so placing the car on the road does not count as a movement.
        var last = car.Transform.Position;
        var states = new HashSet<State>();
        for (var frame = 0; frame < 60 * 40 && !car.GameObject.IsDestroyed; frame++)
        {
            world.Step(1, 1f / 60f);
            // Stands in for the wash: at 0.02 a frame, a level of 1 needs about 50 waiting frames.
            // The write is repeated for a clean car too, where Max keeps the level at 0.
            if (car.CurrentState == State.WaitingForWash) dirt.Dirtiness = MathF.Max(0, dirt.Dirtiness - 0.02f);
            states.Add(car.CurrentState);
            var step = Vector3.Distance(last, car.Transform.Position);
            // At 5 u/s the limit is about 0.083 units a frame, so a snap onto the parking point or
            // the exit road would fail here. The 1e-4 allows for rounding.
            Assert.True(step <= car.speed / 60f + 1e-4f, $"frame {frame}, {car.CurrentState}: moved {step} in a frame");
            last = car.Transform.Position;
        }
        Assert.True(car.GameObject.IsDestroyed, "the visit ended");
        // Makes sure the speed limit was really tested on the way out of the bay.
        Assert.Contains(State.ToOutput, states);
    }

    [Fact]
    public void ACarBrakesForSomeoneWalkingInFrontOfItAndDrivesOnOnceHeHasGone()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig, new Vector3(20, 0, CarParkLayout.FrontRoadZ));
        world.StepSeconds(1f, 0.02f);
        // The road runs toward -x, so the walker stands 1.2 units in front of the car.
        var walker = world.Create("walker", car.Transform.Position + new Vector3(-1.2f, 0, 0)).Transform;
        walker.GameObject.AddComponent<Rigidbody>().IsGroundBound = true;
        var legs = walker.GameObject.AddComponent<CapsuleCollider>();
        legs.Radius = 0.4f;
        legs.Center = new Vector3(0, 0.9f, 0);
        world.Step(1, 0.02f);
        Assert.True(car.CheckForCarAhead());

        // Braking from 5 u/s at 15 u/s² takes about 0.33 s, so after 0.5 s the car should stand
        // still and the next step must not move it at all.
        world.StepSeconds(0.5f, 0.02f);
        var before = car.Transform.Position.X;
        world.Step(1, 0.02f);
        Assert.Equal(before, car.Transform.Position.X);
        Assert.True(car.Transform.Position.X - walker.Position.X > 0.4f, "stopped short of him");

        walker.Position += new Vector3(0, 0, 5);
        // From rest at 10 u/s², half a second covers about 1.25 units, well over the 0.5 asked
        // for.
        world.StepSeconds(0.5f, 0.02f);
        Assert.True(car.Transform.Position.X < before - 0.5f, "drove on");
    }

    [Fact]
    public void TheOrdinaryExitPullsForwardAndTurnsLeftOntoTheRoad()
    {
        var rig = new Rig();
        // This road crosses 5 units beyond the parking point and runs toward -x, which is to the
        // left of a car parked facing +z.
        using var world = Build(rig, w => Stations.Road(w, "OutputRoad",
            new Vector3(26, 0, Stations.Plot.ParkingPoint.Z + 5), new Vector3(-26, 0,
                Stations.Plot.ParkingPoint.Z + 5)));
        var car = Send(world, rig);
        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
        world.StepSeconds(0.3f);
        car.GetComponent<DirtyCar>()!.Dirtiness = 0;
        RunUntil(world, () => car.CurrentState == State.Output);
        Assert.DoesNotContain("Going to the right", world.Scene.Log.Lines);
        Assert.True(car.Transform.Position.X < -5f, $"joined at {car.Transform.Position}");
        // A dot product above 0.95 puts the car within about 18 degrees of the road's direction.
        Assert.True(Vector3.Dot(car.Transform.Forward, -Vector3.UnitX) > 0.95f);
    }

    [Fact]
    public void AnOutputRoadToTheRightTakesTheLongWayAndSaysSo()
    {
        var rig = new Rig();
        var p = Stations.Plot.ParkingPoint;
        // Here the road runs along +z, 5 units to the right of the parking point, so the car
        // cannot join it by the usual left turn.
        using var world =
            Build(rig, w => Stations.Road(w, "OutputRoad", new Vector3(p.X + 5, 0, -20), new Vector3(p.X + 5, 0, 30)));
        var car = Send(world, rig);
        RunUntil(world, () => car.CurrentState == State.WaitingForWash);
        world.StepSeconds(0.3f);
        car.GetComponent<DirtyCar>()!.Dirtiness = 0;
        world.Step(2, 0.02f);
        Assert.Contains("Going to the right", world.Scene.Log.Lines);
        RunUntil(world, () => car.CurrentState == State.Output);
        Assert.Equal(p.X + 5, car.Transform.Position.X, 1);
    }

    [Fact]
    public void ACleanCarStartsItsExitInTheFrameItParks()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        car.GetComponent<DirtyCar>()!.Dirtiness = 0;
        // Stops at whichever state is seen first. If the car were still waiting at the end of the
        // frame it parked in, the next assertion would fail.
        RunUntil(world, () => car.CurrentState is State.WaitingForWash or State.ToOutput);
        Assert.Equal(State.ToOutput, car.CurrentState);
        Assert.Equal(new[] { "came", "washed" }, rig.Events);
    }

    [Fact]
    public void ARearCarBrakesAtFifteenAndPullsAwayAtTen()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var front = Send(world, rig, new Vector3(20, 0, CarParkLayout.FrontRoadZ));
        var rear = Send(world, rig, new Vector3(24, 0, CarParkLayout.FrontRoadZ));
        world.StepSeconds(1f, 0.02f);

        // Hold the front car still, right ahead of the rear one.
        front.Enabled = false;
        // Disabling the component and stopping its routines keeps either from driving the front
        // car on while the rear one brakes.
        front.StopAllRoutines();
        front.Transform.Position = rear.Transform.Position + new Vector3(-4.3f, 0, 0);
        world.Step(1, 0.02f);
        Assert.True(rear.CheckForCarAhead());
        var before = rear.Transform.Position.X;
        world.Step(1, 0.02f);
        var speed = (before - rear.Transform.Position.X) / 0.02f;
        // Two braking frames so far, each taking 15 u/s² × 0.02 s off 5 u/s.
        Assert.Equal(5f - 2 * 15f * 0.02f, speed, 2);
        // Long enough to lose the remaining 4.4 u/s, which takes about 0.3 s at 15 u/s².
        world.StepSeconds(0.5f, 0.02f);
        before = rear.Transform.Position.X;
        world.Step(1, 0.02f);
        Assert.Equal(0f, (before - rear.Transform.Position.X) / 0.02f, 3);

        front.Transform.Position += new Vector3(-20, 0, 0);
        world.Step(1, 0.02f);
        before = rear.Transform.Position.X;
        world.Step(1, 0.02f);
        // The first step after the road clears brings the car to 0.2 u/s and the measured second
        // one to 0.4.
        Assert.Equal(2 * 10f * 0.02f, (before - rear.Transform.Position.X) / 0.02f, 2);
    }

    [Fact]
    public void AnUnknownStateIsRefused()
    {
        var rig = new Rig();
        using var world = Build(rig);
        var car = Send(world, rig);
        // C# lets any integer be cast to an enum, so SetState has to reject a value it does not
        // know at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => car.SetState((State)7));
    }
}
