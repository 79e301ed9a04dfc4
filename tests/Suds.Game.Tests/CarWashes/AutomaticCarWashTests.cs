/*
 * Exercises the automatic bay in a stepped test world, where a car is moved in, time is advanced,
 * and dirt, soap and the washing flags are read back. Each test hands a Rig to Build, which fills
 * it with a bay and its soap stack and starts counting soap-empty events. DriveIn then brings a
 * car from outside to the parking point. Moves are followed by a step before the bay is judged,
 * because the tests observe it reacting as the world runs.
 */
using System.Numerics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.CarWashes;

public class AutomaticCarWashTests
{
    /// <summary>
    /// The references start as null! because they are filled only inside the callback that builds
    /// the world, so Build must run before a test reads them.
    /// </summary>
    private sealed class Rig
    {
        public AutomaticCarWash Bay = null!;
        public SoapStack Stack = null!;
        public int SoapEmpty;
    }

    private static readonly Vector3 Outside = new(0, 0, -20);

    private static TestWorld Build(Rig rig, int soap)
    {
        var world = new TestWorld(w =>
        {
            rig.Stack = Stacks.Add(w, "BayStack", new Vector3(-4, 0, -3));
            rig.Bay = Bays.Automatic(w, rig.Stack);
        });
        world.Step();
        Stacks.Fill(rig.Stack, soap);
        // Subscribed after the first step and the filling, so events raised during start-up are
        // not counted and tests can compare against a count from zero.
        rig.Bay.OnSoapEmpty.Add(() => rig.SoapEmpty++);
        return world;
    }

    /// <summary>
    /// The car spends one step outside before it is moved, so it arrives by entering the area, not
    /// by being created in it. The last 0.02 s step lets the bay notice it.
    /// </summary>
    private static DirtyCar DriveIn(TestWorld world, float dirtiness = 1f)
    {
        var car = Bays.Car(world, "Car", Outside);
        world.Step();
        // Set while the car is still outside, so the bay meets it with this dirt from the start;
        // the default of 1 leaves the new car as it was made.
        if (dirtiness < 1f) car.Dirtiness = dirtiness;
        car.Transform.Position = Bays.ParkingPoint;
        world.Step(1, 0.02f);
        return car;
    }

    [Fact]
    public void ADirtyCarIsWashedInAboutOneSecondUsingAboutOneSoapItem()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        var car = DriveIn(world);
        Assert.True(rig.Bay.IsWashingUnderWay);
        Assert.True(rig.Bay._particles.IsPlaying);
        var brush = rig.Bay.Brushes[0].Transform.LocalRotation;
        world.StepSeconds(0.5f);
        // Half of a wash of about one second should leave about half the dirt; the margin absorbs
        // the step size and the step already spent in DriveIn.
        Assert.InRange(car.Dirtiness, 0.4f, 0.6f);
        Assert.NotEqual(brush, rig.Bay.Brushes[0].Transform.LocalRotation);
        world.StepSeconds(0.55f);
        Assert.Equal(0f, car.Dirtiness);
        // Whole items taken from the stack plus the share of the next one: about one item in all.
        var used = 3 - rig.Stack.SoapCount + rig.Bay.SoapAmountUsed;
        // If one item has left the stack and 0.02 of the next is used, this is 3 - 2 + 0.02 =
        // 1.02. Neither number alone would show the total.
        Assert.InRange(used, 0.9f, 1.1f);
        world.Step(2, 0.02f);
        Assert.False(rig.Bay.IsWashingUnderWay);
        Assert.False(rig.Bay._particles.IsPlaying);
    }

    [Fact]
    public void ACleanCarStopsTheRoutineAtOnce()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 2);
        DriveIn(world, dirtiness: 0f);
        Assert.False(rig.Bay.IsWashingUnderWay);
        world.Step(1, 0.02f);
        Assert.False(rig.Bay._particles.IsPlaying);
        Assert.Equal(2, rig.Stack.SoapCount);
    }

    [Fact]
    public void WithoutSoapTheWashPausesAndOneItemLetsItFinish()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 0);
        var car = DriveIn(world);
        world.StepSeconds(1f);
        Assert.Equal(1f, car.Dirtiness);
        Assert.False(rig.Bay._particles.IsPlaying);
        // The event repeats for as long as the wash waits; a single raise at the start would fail
        // here.
        Assert.True(rig.SoapEmpty > 5);

        rig.Stack.AddSoap();
        world.StepSeconds(1.5f);
        Assert.Equal(0f, car.Dirtiness);
    }

    // A washed car still pulling out of the area as the next drives in must not end the next one's wash.
    [Fact]
    public void TheNextCarIsWashedThoughTheWashedOneLeavesTheAreaAfterItCameIn()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        var first = DriveIn(world);
        world.StepSeconds(1.1f);
        Assert.Equal(0f, first.Dirtiness);

        var next = Bays.Car(world, "Next", Outside);
        world.Step();
        // Parked 1.5 short of the washed car, which has not moved yet, so both are in the area for
        // a step.
        next.Transform.Position = Bays.ParkingPoint + new Vector3(0, 0, -1.5f);
        world.Step(1, 0.02f);
        // Moved 8 to the side as well, so it is not in the spot where the next car is sent later.
        first.Transform.Position = Outside + new Vector3(8, 0, 0);
        world.Step(2, 0.02f);
        Assert.True(rig.Bay.IsWashingUnderWay);
        world.StepSeconds(1.2f);
        Assert.Equal(0f, next.Dirtiness);

        // And the next one's own leaving still ends it.
        next.Transform.Position = Outside;
        world.Step(2, 0.02f);
        Assert.False(rig.Bay.IsWashingUnderWay);
        Assert.False(rig.Bay._particles.IsPlaying);
    }

    [Fact]
    public void ACarLeavingBeforeItIsCleanKeepsItsDirt()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        var car = DriveIn(world);
        world.StepSeconds(0.3f);
        car.Transform.Position = Outside;
        world.Step(2, 0.02f);
        // Read only after the steps in which the bay can notice the exit, so dirt washed off up to
        // then does not count against the test.
        var left = car.Dirtiness;
        world.StepSeconds(1f);
        Assert.Equal(left, car.Dirtiness);
        Assert.False(rig.Bay.IsWashingUnderWay);
    }

    [Fact]
    public void ReadingIsCanWashWithNoCarNeverAsksForSoap()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 0);
        Assert.False(rig.Bay.IsCanWash);
        Assert.Equal(0, rig.SoapEmpty);
        // This read itself raises the event: the count goes from 0 to 1 with no step between.
        Assert.True(rig.Bay.IsSoapStackEmpty);
        Assert.Equal(1, rig.SoapEmpty);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    public void SoapAmountUsedIsClamped(float written, float stored)
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 0);
        rig.Bay.SoapAmountUsed = written;
        Assert.Equal(stored, rig.Bay.SoapAmountUsed);
    }
}
