/*
 * Checks a soap source that refills its own stacks on a timer and hands items to carriers standing
 * in its area. Build sets up a small world and fills a Source holder with the giver and its
 * stacks; Carrier adds a body with a stack of its own. A test then moves the carrier by setting
 * its position and steps the world, because the area can react to a move only in a later step.
 * Most checks compare soap counts, and the long refill periods in some tests keep the timer from
 * disturbing those counts.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Scenes;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.SoapLogistics;

public class SoapGiverTests
{
    /// <summary>
    /// Filled by the callback that Build gives to TestWorld, so its members are null until that
    /// callback has run.
    /// </summary>
    private sealed class Source
    {
        public SoapGiver Giver = null!;
        public SoapStack[] Stacks = null!;
    }

    /// <summary>
    /// Carriers parked at x = -10 are 20 units away from here, well outside the area.
    /// </summary>
    private static readonly Vector3 SourcePosition = new(10, 0, 0);

    /// <summary>
    /// Makes one stack for each entry in capacities, in the same order, so index i in a test is the
    /// stack of capacity capacities[i]. Both delays are in seconds.
    /// </summary>
    private static TestWorld Build(Source source, int[] capacities, float refill = 1f, float giving = 0.1f)
    {
        return new TestWorld(w =>
        {
            Characters.Ground(w);
            source.Giver = Characters.Area<SoapGiver>(w, "Source", SourcePosition, new Vector3(3, 2, 3));
            source.Stacks =
                capacities.Select((c, i) =>
                Fixtures.Stacks.Add(w, "stack" + i, SourcePosition + new Vector3(i, 0, 2), c)).ToArray();
            // The giver works on the very stacks the test keeps, so Counts shows what the giver
            // does to them.
            source.Giver._givingStacks = source.Stacks;
            source.Giver._delayBetweenRefills = refill;
            source.Giver._delayBetweenGiving = giving;
        });
    }

    /// <summary>A carrier body with its stack on the collider's object, for dropping into areas.</summary>
    private static SoapStack Carrier(TestWorld world, string name, Vector3 position, int capacity = 10)
    {
        var carrier = world.Create(name, position);
        // Kinematic, so the body stays where a test puts it and moves only when its position is
        // set.
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        carrier.AddComponent<SphereCollider>().Radius = 0.3f;
        var stack = Fixtures.Stacks.AddTo(carrier, capacity);
        return stack;
    }

    private static int[] Counts(Source source) => source.Stacks.Select(s => s.SoapCount).ToArray();

    [Fact]
    public void RefillingFeedsTheEmptiestStackOnePerPeriodAndKeepsThemLevel()
    {
        var source = new Source();
        using var world = Build(source, [10, 10, 10]);
        world.Step();
        // The first item comes in the very first step, without waiting a period. Other tests allow
        // for this item when they fill the stacks.
        Assert.Equal(new[] { 1, 0, 0 }, Counts(source));
        world.StepSeconds(1f);
        Assert.Equal(new[] { 1, 1, 0 }, Counts(source));
        world.StepSeconds(1f);
        Assert.Equal(new[] { 1, 1, 1 }, Counts(source));
        world.StepSeconds(1f);
        // On a tie the earliest stack is fed: from 1, 1, 1 the next item goes to stack 0.
        Assert.Equal(new[] { 2, 1, 1 }, Counts(source));
    }

    [Fact]
    public void SelectionPicksTheEarliestEmptiestAndPrefersAFullStack()
    {
        var source = new Source();
        using var world = Build(source, [10, 10, 10]);
        world.Step();
        // Takes off the item the first step added, so the fills below give exactly 3, 1 and 1.
        // Stacks 1 and 2 then tie for the emptiest, and the earlier one must win.
        source.Stacks[0].RemoveSoap();
        Fixtures.Stacks.Fill(source.Stacks[0], 3);
        Fixtures.Stacks.Fill(source.Stacks[1], 1);
        Fixtures.Stacks.Fill(source.Stacks[2], 1);
        Assert.Same(source.Stacks[1], source.Giver.GetMinStack());
        Assert.Same(source.Stacks[0], source.Giver.GetMaxStack());

        var other = new Source();
        using var second = Build(other, [10, 3]);
        second.Step();
        // Again removes the first step's item. The counts become 4 of 10 and 3 of 3, so the full
        // stack must win although it holds fewer items.
        other.Stacks[0].RemoveSoap();
        Fixtures.Stacks.Fill(other.Stacks[0], 4);
        Fixtures.Stacks.Fill(other.Stacks[1], 3);
        Assert.Same(other.Stacks[1], other.Giver.GetMaxStack());
    }

    [Fact]
    public void WhenEveryStackIsFullRefillingChecksEveryTwoPeriods()
    {
        var source = new Source();
        using var world = Build(source, [2, 2]);
        // The four places fill at about 0, 1, 2 and 3 s. The check at about 4 s finds no room and
        // starts the double wait, which ends at about 6 s.
        world.StepSeconds(4.1f);
        Assert.Equal(new[] { 2, 2 }, Counts(source));
        // Emptied now, the next add comes only when the two-period wait ends.
        source.Stacks[1].RemoveSoap();
        // Now at about 5.5 s: a check after a single period would have refilled the stack at 5 s
        // already.
        world.StepSeconds(1.4f);
        Assert.Equal(new[] { 2, 1 }, Counts(source));
        world.StepSeconds(1f);
        Assert.Equal(new[] { 2, 2 }, Counts(source));
    }

    [Fact]
    public void ACarrierEnteringReceivesOneItemAtOnceAndOnePerGivingDelay()
    {
        var source = new Source();
        // With 100 s between refills, only giving can change the source's count during the test.
        using var world = Build(source, [3, 3, 3], refill: 100f, giving: 0.2f);
        world.Step();
        // Tops each stack up to 3 whatever the first step added, so the source starts with 9
        // items.
        foreach (var stack in source.Stacks) Fixtures.Stacks.Fill(stack, 3 - stack.SoapCount);
        var carrier = Carrier(world, "carrier", new Vector3(-10, 0.5f, 0), capacity: 4);
        world.Step();

        carrier.Transform.Position = SourcePosition + new Vector3(0, 0.5f, 0);
        // One short step, far below the 0.2 s giving delay, so just the item given on entry has
        // left: 9 becomes 8.
        world.Step(1, 0.02f);
        Assert.True(source.Giver.IsGiving);
        Assert.Equal(8, source.Stacks.Sum(s => s.SoapCount));
        world.StepSeconds(0.2f);
        Assert.Equal(7, source.Stacks.Sum(s => s.SoapCount));
        // By now 1.2 s have passed since entry, time enough for about seven items. The carrier's
        // capacity of 4 is what stops the giving, leaving 9 - 4 = 5.
        world.StepSeconds(1.0f);
        Assert.Equal(4, carrier.SoapCount);
        // Items in the air hold their places: no fifth is sent while the fourth flies.
        Assert.Equal(5, source.Stacks.Sum(s => s.SoapCount));
    }

    [Fact]
    public void AFullCarrierGetsNothing()
    {
        var source = new Source();
        using var world = Build(source, [3], refill: 100f);
        world.Step();
        var carrier = Carrier(world, "carrier", new Vector3(-10, 0.5f, 0), capacity: 2);
        world.Step();
        // Filled while still outside, so the carrier is already full when it enters and the one
        // item in the source must stay there.
        Fixtures.Stacks.Fill(carrier, 2);
        carrier.Transform.Position = SourcePosition + new Vector3(0, 0.5f, 0);
        world.Step(5);
        Assert.False(source.Giver.IsGiving);
        Assert.Equal(1, source.Stacks[0].SoapCount);
    }

    [Fact]
    public void ACarrierStayingAfterTheSourceRanDryGetsNothingUntilItEntersAgain()
    {
        var source = new Source();
        // Giving is five times faster than refilling, so the carrier soon empties the source.
        using var world = Build(source, [10], refill: 0.5f, giving: 0.1f);
        world.Step();
        var carrier = Carrier(world, "carrier", SourcePosition + new Vector3(0, 0.5f, 0), capacity: 10);
        world.StepSeconds(0.5f);
        var received = carrier.SoapCount;
        world.StepSeconds(3f);
        Assert.Equal(received, carrier.SoapCount);
        // About six refills fit into the 3 s. Soap was there to give, so the unchanged carrier
        // count comes from the giving having ended, not from an empty source.
        Assert.True(source.Stacks[0].SoapCount >= 5);

        carrier.Transform.Position = new Vector3(-10, 0.5f, 0);
        // Steps the world while the carrier is outside; without this the area would not see a
        // departure and a fresh entry.
        world.Step(2);
        carrier.Transform.Position = SourcePosition + new Vector3(0, 0.5f, 0);
        world.StepSeconds(1f);
        Assert.True(carrier.SoapCount > received);
    }

    [Fact]
    public void OneCarrierLeavingStopsTheGivingToTheOther()
    {
        var source = new Source();
        using var world = Build(source, [10], refill: 100f, giving: 0.3f);
        world.Step();
        // Nine on top of the first step's item make 10, so the source cannot run dry and end the
        // giving for that reason.
        Fixtures.Stacks.Fill(source.Stacks[0], 9);
        var player = Carrier(world, "player", SourcePosition + new Vector3(0.5f, 0.5f, 0));
        var washer = Carrier(world, "washer", SourcePosition + new Vector3(-0.5f, 0.5f, 0));
        world.Step(2);
        washer.Transform.Position = new Vector3(-10, 0.5f, 0);
        world.Step(2);
        // The player is still inside, yet the other carrier's exit has ended the giving.
        Assert.False(source.Giver.IsGiving);
        world.StepSeconds(0.5f); // items already in the air still land
        var playerHas = player.SoapCount;
        world.StepSeconds(2f);
        Assert.Equal(playerHas, player.SoapCount);
    }

    [Fact]
    public void NoSoapIsLostHoweverOftenACarrierFillsUpAtTheSourceAndEmptiesAtAStation()
    {
        var source = new Source();
        // The shipped source's pace: a new item every 0.15 s while each flight takes 0.25 s.
        using var world = Build(source, [20, 20, 20], refill: 1000f, giving: 0.15f);
        world.Step();
        foreach (var stack in source.Stacks) Fixtures.Stacks.Fill(stack, 20 - stack.SoapCount);
        var station = world.Create("station", new Vector3(-10, 0, 0));
        Shapes.Trigger(station, new Vector3(3, 2, 3), new Vector3(0, 1, 0));
        var stationStack = Fixtures.Stacks.AddTo(station, capacity: 7);
        var taker = station.AddComponent<SoapTaker>();
        taker._delayBetweenTaking = 0.1f;
        var carrier = Carrier(world, "carrier", new Vector3(0, 0.5f, 10), capacity: 5);
        var away = carrier.Transform.Position;
        world.Step();
        // A fixed seed makes the lengths of the visits the same in each run.
        var random = new Random(4);
        // Soap in flight may be missing from this sum, so it is compared only after flights have
        // had time to land.
        int Total() => source.Stacks.Sum(s => s.SoapCount) + carrier.SoapCount + stationStack.SoapCount;
        var total = Total();
        var delivered = 0;

        for (var visit = 0; visit < 30; visit++)
        {
            // Even visits go to the source, odd ones to the station.
            carrier.Transform.Position =
                (visit % 2 == 0 ? SourcePosition : station.Transform.Position) + new Vector3(0, 0.5f, 0);
            // Stays last from 0.1 s to just under 1.6 s, so some are cut off in the middle of a
            // transfer.
            world.StepSeconds(0.1f + (float)random.NextDouble() * 1.5f);
            carrier.Transform.Position = away;
            world.StepSeconds(0.5f); // what is in the air lands
            Assert.Equal(total, Total());
            // A full station is emptied as if its soap had been used, and the expected total drops
            // by the same 7.
            if (stationStack.SoapCount == 7)
            {
                delivered += 7;
                for (var i = 0; i < 7; i++) stationStack.RemoveSoap();
                total -= 7;
                world.Step();
            }
        }
        // Keeps the test from passing with nothing moved: the source began with 60, so under 55
        // means that more than one full load of 5 has left it.
        Assert.True(delivered > 0 && source.Stacks.Sum(s => s.SoapCount) < 55,
            "the carrier went back and forth with soap");
    }
}
