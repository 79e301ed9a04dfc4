/*
 * Checks a station area that takes soap from a carrier standing in it, one item per delay, until
 * the station is full or the carrier leaves. Build makes the station and a carrier outside it,
 * steps once and then loads the carrier. Enter moves the carrier in, and the test must step the
 * world afterwards for the taking to start.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.SoapLogistics;

public class SoapTakerTests
{
    private static readonly Vector3 StationPosition = new(0, 0, 10);

    private static TestWorld Build(Action<SoapTaker> configure, out SoapTaker taker, out SoapStack carrier,
        int stationCapacity, int carried)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out at the end.
        SoapTaker t = null!;
        SoapStack c = null!;
        var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            var area = w.Create("StationStack", StationPosition);
            var box = area.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            Stacks.AddTo(area, stationCapacity);
            t = area.AddComponent<SoapTaker>();
            t.isCarwash = true;
            // Runs after the defaults above, so a test can override them, the station flag
            // included.
            configure(t);

            var body = w.Create("carrier", new Vector3(-10, 0.5f, 0));
            body.AddComponent<Rigidbody>().IsKinematic = true;
            body.AddComponent<SphereCollider>().Radius = 0.3f;
            c = Stacks.AddTo(body, 10);
        });
        world.Step();
        Stacks.Fill(c, carried);
        taker = t;
        carrier = c;
        return world;
    }

    private static void Enter(TestWorld world, SoapStack carrier) =>
        carrier.Transform.Position = StationPosition + new Vector3(0, 0.5f, 0);

    [Fact]
    public void AnEmptyCarrierStartsNothing()
    {
        using var world = Build(_ => { }, out var taker, out var carrier, stationCapacity: 5, carried: 0);
        Enter(world, carrier);
        world.Step(3);
        Assert.False(taker.IsTaking);
    }

    [Fact]
    public void UnloadingStartsAtOnceAndEndsWithTheStationFull()
    {
        using var world =
            Build(t => t._delayBetweenTaking = 0.5f, out var taker, out var carrier, stationCapacity: 3, carried: 5);
        Enter(world, carrier);
        // One step much shorter than the 0.5 s delay: the first item leaves on entry, 5 to 4,
        // without waiting.
        world.Step(1, 0.02f);
        Assert.True(taker.IsTaking);
        Assert.Equal(4, carrier.SoapCount);
        world.StepSeconds(5f);
        Assert.Equal(3, taker.Stack.SoapCount);
        // The station has room for 3 of the 5 items, so no more than 2 may remain.
        Assert.True(carrier.SoapCount <= 2);
        Assert.True(taker.Stack.IsFull);
    }

    [Fact]
    public void ACarrierWaitingBesideAFullStationUnloadsAgainWhenAnItemIsUsed()
    {
        using var world =
            Build(t => t._delayBetweenTaking = 0.5f, out var taker, out var carrier, stationCapacity: 2, carried: 6);
        Enter(world, carrier);
        world.StepSeconds(4f);
        Assert.Equal(2, taker.Stack.SoapCount);
        // Read once the station is full, so any later change comes from the place freed below.
        var left = carrier.SoapCount;

        // The carrier has not moved, so no new entry can restart the taking; the station itself
        // has to notice the free place.
        taker.Stack.RemoveSoap();
        world.StepSeconds(1f);
        Assert.Equal(left - 1, carrier.SoapCount);
        Assert.Equal(2, taker.Stack.SoapCount);
    }

    [Fact]
    public void LeavingTheAreaStopsTheTaking()
    {
        using var world =
            Build(t => t._delayBetweenTaking = 0.5f, out var taker, out var carrier, stationCapacity: 10, carried: 8);
        Enter(world, carrier);
        world.Step(1, 0.02f);
        carrier.Transform.Position = new Vector3(-10, 0.5f, 0);
        // Lets the area see the departure before the count is read.
        world.Step(2);
        Assert.False(taker.IsTaking);
        var left = carrier.SoapCount;
        world.StepSeconds(3f);
        Assert.Equal(left, carrier.SoapCount);
    }

    [Fact]
    public void WithoutTheStationFlagNoReTriggerHappens()
    {
        // Same setup as the waiting test apart from the flag, so the flag alone decides whether a
        // freed place is filled again.
        using var world =
            Build(t => { t.isCarwash = false; t._delayBetweenTaking = 0.5f; }, out var taker, out var carrier,
            stationCapacity: 2, carried: 6);
        Enter(world, carrier);
        world.StepSeconds(4f);
        var left = carrier.SoapCount;
        taker.Stack.RemoveSoap();
        // Four taking delays, ample time for an item to move if the taking had restarted.
        world.StepSeconds(2f);
        Assert.Equal(left, carrier.SoapCount);
    }
}
