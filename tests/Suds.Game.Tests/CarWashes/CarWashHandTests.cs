/*
 * Exercises the hand-wash bay, where a character who walks in is given the pipe and the water runs
 * on a dirty car while there is soap. Build sets up the bay, its stack and two characters standing
 * far off; Enter and Park then bring in a character or a car, and stepping the world lets the bay
 * respond. Holding the pipe and running the water are separate states: the pipe can stay in hand
 * while the water is off for want of a car or of soap.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.CarWashes;

public class CarWashHandTests
{
    private sealed class Rig
    {
        public CarWashHand Bay = null!;
        public SoapStack Stack = null!;
        public IKControl Washer = null!;
        /// <summary>
        /// A second character, needed to show who gets the pipe when two stand in the bay and when
        /// the first one leaves.
        /// </summary>
        public IKControl Other = null!;
        public int SoapEmpty;
    }

    /// <summary>
    /// Far enough from the bay to count as having left it; the second character starts 3 further
    /// along Z so the two do not share a spot.
    /// </summary>
    private static readonly Vector3 Away = new(20, 0, 0);

    private static TestWorld Build(Rig rig, int soap)
    {
        var world = new TestWorld(w =>
        {
            rig.Stack = Stacks.Add(w, "BayStack", new Vector3(-4, 0, -3));
            rig.Bay = Bays.Hand(w, rig.Stack);
            rig.Washer = Bays.Character(w, "Washer", Away);
            rig.Other = Bays.Character(w, "Other", Away + new Vector3(0, 0, 3));
        });
        world.Step();
        Stacks.Fill(rig.Stack, soap);
        // Counting begins after the first step, so SoapEmpty holds only what is raised once a test
        // is under way.
        rig.Bay.OnSoapEmpty.Add(() => rig.SoapEmpty++);
        return world;
    }

    /// <summary>
    /// Only writes the position. The bay hands over the pipe during a later step, so a test must
    /// step the world before it checks the holder.
    /// </summary>
    private static void Enter(TestWorld world, IKControl character) => character.Transform.Position =
        new Vector3(-2, 0, 0);

    private static DirtyCar Park(TestWorld world) => Bays.Car(world, "Car", Bays.ParkingPoint);

    /// <summary>
    /// Reads the stream object's own active flag, so it tells whether the bay has switched the
    /// water on, whatever the state of the objects above it.
    /// </summary>
    private static bool WaterOn(Rig rig) => rig.Bay._waterStream.GameObject.ActiveSelf;

    [Fact]
    public void WithoutSoapNobodyGetsThePipeAndEveryStepAsksAgain()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 0);
        Enter(world, rig.Washer);
        world.Step(5, 0.02f);
        Assert.Null(rig.Bay.Holder);
        Assert.False(rig.Washer.ikActive);
        // Five steps must give at least four raises, so the bay asks on practically each step and
        // not just once on entry.
        Assert.True(rig.SoapEmpty >= 4);

        rig.Stack.AddSoap();
        world.Step(1, 0.02f);
        Assert.Same(rig.Washer, rig.Bay.Holder);
    }

    [Fact]
    public void ThePipeGlidesIntoTheHandsAndTheWaterWaitsForADirtyCar()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        Enter(world, rig.Washer);
        world.Step(1, 0.02f);
        Assert.True(rig.Bay.IsPipeInHand);
        Assert.True(rig.Washer.ikActive);
        Assert.Same(rig.Bay._rightHandPosition, rig.Washer.rightHandObj);
        // The pipe is parented to the hand in the first step, before it has arrived; its local
        // position then shrinks to zero, which is checked 0.3 s later.
        Assert.Same(rig.Washer.pipePosition, rig.Bay._pipeRoot.Parent);
        world.StepSeconds(0.3f);
        Assert.True(rig.Bay._pipeRoot.LocalPosition.Length() < 1e-4f);
        Assert.False(WaterOn(rig));

        Park(world);
        // The water must still be off after 0.2 s and on after 0.36 s, which pins its delay
        // between those two times.
        world.StepSeconds(0.2f);
        Assert.False(WaterOn(rig));
        world.StepSeconds(0.16f);
        Assert.True(WaterOn(rig));
    }

    [Fact]
    public void FiveSecondsOfWashingUseExactlyOneSoapItem()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        Park(world);
        Enter(world, rig.Washer);
        world.Step(1, 0.02f);
        // With the first step this makes 4.92 s, just short of an item. The next 0.2 s brings it
        // to 5.12 s, so one item is gone and at most about 0.12 / 5 = 0.024 of the next is used,
        // under the 0.05 limit.
        world.StepSeconds(4.9f, 0.02f);
        Assert.Equal(3, rig.Stack.SoapCount);
        world.StepSeconds(0.2f, 0.02f);
        Assert.Equal(2, rig.Stack.SoapCount);
        Assert.True(rig.Bay.SoapAmountUsed < 0.05f);
    }

    [Fact]
    public void ACleanCarIsNoCarAtAll()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        var car = Park(world);
        // The car stays parked in full view, so its lack of dirt is the only reason for the bay to
        // report no car.
        car.Dirtiness = 0;
        Enter(world, rig.Washer);
        world.StepSeconds(1f);
        Assert.False(rig.Bay.IsCarHere);
        Assert.Null(rig.Bay.Car);
        Assert.False(WaterOn(rig));
        Assert.Equal(0f, rig.Bay.SoapAmountUsed);
    }

    [Fact]
    public void LeavingDropsThePipeAtOnceAndASecondCharacterCanTakeIt()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 3);
        Park(world);
        Enter(world, rig.Washer);
        world.Step(1, 0.02f);
        // Comes in while the pipe is taken; the first holder must keep it, and the newcomer's
        // hands must stay free.
        Enter(world, rig.Other);
        world.StepSeconds(0.6f);
        Assert.Same(rig.Washer, rig.Bay.Holder);
        Assert.False(rig.Other.ikActive);
        Assert.True(WaterOn(rig));

        rig.Washer.Transform.Position = Away;
        world.Step(1, 0.02f);
        Assert.False(rig.Washer.ikActive);
        Assert.Same(rig.Other, rig.Bay.Holder);
        // The holder changes in the step that sees the first one leave; the pipe's parent is
        // checked one step later.
        world.Step(1, 0.02f);
        Assert.Same(rig.Other.pipePosition, rig.Bay._pipeRoot.Parent);

        rig.Other.Transform.Position = Away;
        world.Step(1, 0.02f);
        Assert.False(WaterOn(rig));
        // With nobody left to take it, the pipe goes back under its first parent at once, and then
        // has 0.8 s to glide to its resting place.
        Assert.Same(rig.Bay._pipeOriginalParent, rig.Bay._pipeRoot.Parent);
        world.StepSeconds(0.8f);
        Assert.True(rig.Bay._pipeRoot.LocalPosition.Length() < 1e-4f);
    }

    [Fact]
    public void RunningOutOfSoapStopsTheWaterAndSoapBringsItBack()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 1);
        Park(world);
        Enter(world, rig.Washer);
        world.StepSeconds(0.6f);
        Assert.True(WaterOn(rig));
        // Takes the only item straight from the stack, so the water stops for lack of soap while
        // the car is still dirty and the holder still there.
        rig.Stack.RemoveSoap();
        world.StepSeconds(0.12f);
        Assert.False(WaterOn(rig));
        Assert.True(rig.Bay.IsPipeInHand);
        rig.Stack.AddSoap();
        world.StepSeconds(0.12f);
        Assert.True(WaterOn(rig));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void SoapAmountUsedIsClamped(float written, float stored)
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 0);
        rig.Bay.SoapAmountUsed = written;
        Assert.Equal(stored, rig.Bay.SoapAmountUsed);
    }

    [Fact]
    public void CarsOnOtherLayersOrTooFarBelowAreNotSeen()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 1);
        var low = Park(world);
        // Lowered by 2.5 with its layer unchanged, so height alone hides it; afterwards it is back
        // at height zero and the layer alone hides it.
        low.Transform.Position = new Vector3(0, -2.5f, 0);
        world.Step();
        Assert.False(rig.Bay.IsCarHere);
        low.Transform.Position = Vector3.Zero;
        low.GameObject.Layer = Suds.Engine.Physics.Layers.Default;
        world.Step();
        Assert.False(rig.Bay.IsCarHere);
        low.GameObject.Layer = GameLayers.Cars;
        world.Step();
        Assert.True(rig.Bay.IsCarHere);
    }

    [Fact]
    public void TheSensorSeesAChangeOfLayerAtOnceACarsDirtReplacedAndTheNextCar()
    {
        var rig = new Rig();
        using var world = Build(rig, soap: 1);
        var dirt = Park(world);
        world.Step();
        Assert.Same(dirt, rig.Bay.Car);

        // Read again without a step between: the layer is read as it is now, not as it was.
        dirt.GameObject.Layer = Suds.Engine.Physics.Layers.Default;
        Assert.Null(rig.Bay.Car);
        dirt.GameObject.Layer = GameLayers.Cars;
        Assert.Same(dirt, rig.Bay.Car);

        // Destroys only the dirt component. The car's game object lives on, and the step lets the
        // removal take effect before the sensor is read.
        world.Scene.Destroy(dirt);
        world.Step();
        Assert.Null(rig.Bay.Car);
        var replaced = dirt.GameObject.AddComponent<DirtyCar>();
        // The new component starts without its progress bar, so it takes over the one the
        // destroyed component still refers to.
        replaced._mudProgressbar = dirt._mudProgressbar;
        Assert.Same(replaced, rig.Bay.Car);

        // The next car in: the one seen before is still about, elsewhere.
        dirt.Transform.Position = Away;
        var next = Bays.Car(world, "Next", Bays.ParkingPoint);
        world.Step();
        Assert.Same(next, rig.Bay.Car);
    }
}
