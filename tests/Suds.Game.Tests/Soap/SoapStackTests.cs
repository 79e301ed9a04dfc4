/*
 * Exercises SoapStack: where items sit, how they pop in, what its capacity refuses, when it
 * notifies, and how soap flies from one stack to another. Most tests get two stacks from
 * TwoStacks, whose world has already stepped once, and then move time on by hand with a frame
 * count and a frame length, so the timing checks depend on exact steps. A transfer shows in two
 * phases: the sender's count drops during the call, and the receiver's count rises only once the
 * flight has been stepped through. The last two tests use a player stack, whose capacity comes
 * from an upgrade.
 */
using System.Numerics;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.SoapLogistics;

public class SoapStackTests
{
    /// <summary>
    /// Only b's capacity can be chosen; a takes the default, which the tests see to be 10. b stands
    /// one unit up, so a landing position also shows that b's own height is used.
    /// </summary>
    private static (TestWorld world, SoapStack a, SoapStack b) TwoStacks(int capacityB = 10)
    {
        // The lambda assigns both locals, which the compiler does not accept as definite
        // assignment, hence the null! start values.
        SoapStack a = null!, b = null!;
        var world = new TestWorld(w =>
        {
            a = Stacks.Add(w, "a", new Vector3(0, 0, 0));
            b = Stacks.Add(w, "b", new Vector3(4, 1, 0), capacityB);
        });
        world.Step();
        return (world, a, b);
    }

    [Fact]
    public void ItemsStackOneSpacingApartStartingOneSlotUp()
    {
        var (world, a, _) = TwoStacks();
        using var _ = world;
        Stacks.Fill(a, 3);
        Assert.Equal(3, a.SoapCount);
        for (var i = 0; i < 3; i++)
        {
            // Item 0 sits at 0.25, item 1 at 0.5 and item 2 at 0.75. The stack stands at the
            // origin, so world position equals the offset within it.
            Assert.Equal(new Vector3(0, (i + 1) * 0.25f, 0), a.Items[i].Transform.Position);
            Assert.Same(a.Transform, a.Items[i].Transform.Parent);
        }
    }

    [Fact]
    public void NewItemsPopInFromNothingOverAQuarterSecond()
    {
        var (world, a, _) = TwoStacks();
        using var _ = world;
        a.AddSoap();
        var item = a.Items[0].Transform;
        Assert.Equal(Vector3.Zero, item.LocalScale);
        // Six steps of 0.025 s reach 0.15 s, inside the pop; four more reach 0.25 s, where the
        // scale must be exactly one again.
        world.Step(6, 0.025f);
        Assert.True(item.LocalScale.X > 1f, "the pop overshoots");
        world.Step(4, 0.025f);
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void AFullStackRefusesAndAnEmptyOneHasNothingToRemove()
    {
        var (world, a, _) = TwoStacks();
        using var _ = world;
        var changes = 0;
        a.OnStackChanged.Add(() => changes++);
        // The eleventh add is refused and must not notify, so 11 calls give 10 changes. Likewise
        // the eleventh removal below adds nothing to the total of 20.
        Stacks.Fill(a, 11);
        Assert.Equal(10, a.SoapCount);
        Assert.True(a.IsFull);
        Assert.Equal(10, changes);
        for (var i = 0; i < 11; i++) a.RemoveSoap();
        Assert.Equal(0, a.SoapCount);
        Assert.True(a.IsEmpty);
        Assert.Equal(20, changes);
        world.Step();
        Assert.Empty(world.Scene.FindComponents<Suds.Game.SoapLogistics.Soap>());
    }

    [Fact]
    public void ATransferLowersTheSenderSilentlyAndLandsAQuarterSecondPlusAFrameLater()
    {
        var (world, a, b) = TwoStacks();
        using var _ = world;
        Stacks.Fill(a, 2);
        var changesA = 0;
        var changesB = 0;
        a.OnStackChanged.Add(() => changesA++);
        b.OnStackChanged.Add(() => changesB++);
        // Taken before the transfer, because the item leaves a.Items during the call. It is the
        // upper of the two, the one a gives away.
        var flying = a.Items[1];

        a.MoveSoapToAnotherStack(b);
        Assert.Equal(1, a.SoapCount);
        Assert.Equal(0, b.SoapCount);
        Assert.Same(b.Transform, flying.Transform.Parent);

        // 0.25 s in frames of 0.05 s: five steps of flight, then the landing frame.
        world.Step(5, 0.05f);
        // Arriving and being counted are separate: the item is already at b's local origin, but
        // the count waits for the sixth step.
        Assert.Equal(0, b.SoapCount);
        Assert.Equal(Vector3.Zero, flying.Transform.LocalPosition);
        world.Step(1, 0.05f);
        Assert.Equal(1, b.SoapCount);
        Assert.Equal(0, changesA);
        Assert.Equal(1, changesB);
        // The item that flew is destroyed and b holds another in its place, at b's height of 1
        // plus the first slot's 0.25.
        Assert.True(flying.GameObject.IsDestroyed);
        Assert.NotSame(flying, b.Items[0]);
        Assert.Equal(new Vector3(4, 1.25f, 0), b.Items[0].Transform.Position);
    }

    [Fact]
    public void AFlightHoldsTheLastFreePlaceSoASecondOneIsRefusedBeforeItLeaves()
    {
        var (world, a, b) = TwoStacks(capacityB: 1);
        using var _ = world;
        Stacks.Fill(a, 2);
        var changesB = 0;
        b.OnStackChanged.Add(() => changesB++);
        a.MoveSoapToAnotherStack(b);
        world.Step(1, 0.05f);
        // Nothing has landed yet, but the item under way counts against the capacity of 1.
        Assert.True(b.IsFull);
        a.MoveSoapToAnotherStack(b);
        Assert.Equal(1, a.SoapCount);
        // Ten steps are 0.5 s, twice the flight time, so a second item would have landed by now if
        // one had left.
        world.Step(10, 0.05f);
        Assert.Equal((1, 1, 1), (a.SoapCount, b.SoapCount, changesB));
        Assert.Equal(2, world.Scene.FindComponents<Suds.Game.SoapLogistics.Soap>().Count());
    }

    [Fact]
    public void AFlightCutShortWhenItsSenderIsHiddenGivesItsPlaceBack()
    {
        var (world, a, b) = TwoStacks(capacityB: 1);
        using var _ = world;
        Stacks.Fill(a, 1);
        a.MoveSoapToAnotherStack(b);
        world.Step(1, 0.05f);
        Assert.True(b.IsFull);

        a.GameObject.SetActive(false);
        // No step runs after the sender is hidden, so the place must be free again at once.
        Assert.False(b.IsFull);
        b.AddSoap();
        Assert.Equal(1, b.SoapCount);
    }

    [Fact]
    public void TransfersFromAnEmptyStackOrIntoAFullOneDoNothing()
    {
        var (world, a, b) = TwoStacks(capacityB: 1);
        using var _ = world;
        a.MoveSoapToAnotherStack(b);
        Stacks.Fill(b, 1);
        Stacks.Fill(a, 1);
        a.MoveSoapToAnotherStack(b);
        Assert.Equal(1, a.SoapCount);
    }

    [Fact]
    public void HidingTheSenderStrandsAnItemInFlight()
    {
        var (world, a, b) = TwoStacks();
        using var _ = world;
        Stacks.Fill(a, 1);
        a.MoveSoapToAnotherStack(b);
        world.Step(1, 0.05f);
        a.GameObject.SetActive(false);
        world.Step(10, 0.05f);
        Assert.Equal(0, a.SoapCount);
        Assert.Equal(0, b.SoapCount);
        // The item is neither destroyed nor counted by either stack; it stays in the scene.
        Assert.Single(world.Scene.FindComponents<Suds.Game.SoapLogistics.Soap>());
    }

    [Fact]
    public void ThePlayersCapacityFollowsTheStackSizeUpgradeTruncated()
    {
        SoapStack player = null!, other = null!;
        using var world = new TestWorld(w =>
        {
            player = Stacks.Add(w, "player stack", Vector3.Zero, isPlayer: true);
            other = Stacks.Add(w, "station stack", Vector3.One, capacity: 7);
        });
        world.Step();
        Assert.Equal(4, player.MaxSoapCount); // 4.9 at level 1
        Assert.Equal(7, other.MaxSoapCount);

        // Any purchase makes the player's stack re-read; other stacks keep their capacity.
        world.Shop.BuyUpgrade(world.Container.Speed.Upgradeable);
        // The stack size is still at level 1, so reading it again gives 4.9, cut to 4.
        Assert.Equal(4, player.MaxSoapCount);
        world.Shop.BuyUpgrade(world.Container.StackSize.Upgradeable);
        Assert.Equal(6, player.MaxSoapCount);
        Assert.Equal(7, other.MaxSoapCount);
    }

    [Fact]
    public void ALowerCapacityThanTheCountRemovesNothing()
    {
        SoapStack player = null!;
        using var world = new TestWorld(w => player = Stacks.Add(w, "player stack", Vector3.Zero, isPlayer: true));
        world.Step();
        // Raised by hand so that six items fit; OnUpgrade then puts the capacity back to the
        // upgrade's value, below the count.
        player._maxSoapCount = 10;
        Stacks.Fill(player, 6);
        player.OnUpgrade();
        Assert.Equal(6, player.SoapCount);
        // IsFull has to hold for a count above the capacity, not just for one equal to it.
        Assert.True(player.IsFull);
    }
}
