/*
 * Checks how a money pile fills and how its worth reaches the wallet when a player enters it.
 * Build puts a pile and a player apart in a test world, AddMoney fills the pile, and WalkIn moves
 * the player onto it for one frame. The pile empties at once, but its worth is credited in shares
 * over later frames, so the tests step frame by frame and count bills in flight as well. At the
 * limits of an int they also check that the wallet's ledger accounts for money that did not fit.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Money;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Money;

public class MoneyStackTests
{
    private static readonly Vector3 PilePosition = new(5, 0, 0);

    /// <summary>
    /// The player starts ten units from the pile, so the first step runs without contact and a
    /// later move counts as an entry. The locals exist because a lambda cannot capture out
    /// parameters.
    /// </summary>
    private static TestWorld Build(out MoneyStack pile, out PlayerMovement player, int startMoney = 0)
    {
        MoneyStack p = null!;
        PlayerMovement m = null!;
        var world = new TestWorld(w =>
        {
            Characters.Ground(w);
            p = Characters.Area<MoneyStack>(w, "MoneyPile", PilePosition, new Vector3(2, 2, 2));
            m = Characters.Player(w, new Vector3(-5, 0, 0)).movement;
        }, startMoney: startMoney);
        world.Step();
        pile = p;
        player = m;
        return world;
    }

    /// <summary>
    /// Puts the player on the pile and runs a single frame, in which the entry is noticed and the
    /// first share is credited.
    /// </summary>
    private static void WalkIn(TestWorld world, PlayerMovement player)
    {
        player.Transform.Position = PilePosition;
        world.Step(1, 0.02f);
    }

    [Fact]
    public void APileOfThreeCreditsOneItemAtOnceThenOneEveryTwoFrames()
    {
        using var world = Build(out var pile, out var player);
        var wallet = world.Container.Wallet;
        var taken = new List<Transform>();
        pile.OnPlayerTakeMoney.Add(taken.Add);
        pile.AddMoney(3);

        WalkIn(world, player);
        Assert.Equal(10, wallet.Balance);
        // The count drops to zero on entry although two of the three bills are still to be
        // credited.
        Assert.Equal(0, pile.MoneyCount);
        Assert.Equal(new[] { player.Transform }, taken);
        world.Step(1, 0.02f);
        Assert.Equal(10, wallet.Balance);
        world.Step(1, 0.02f);
        Assert.Equal(20, wallet.Balance);
        world.Step(2, 0.02f);
        Assert.Equal(30, wallet.Balance);
        world.Step(10, 0.02f);
        Assert.Equal(30, wallet.Balance);
        Assert.Equal(30, world.Store.GetInt("Money", -1));
    }

    [Fact]
    public void APileCollectedNearTheLargestBalanceFillsTheWalletToItAndNoFurther()
    {
        // Leaves room for $15 while the pile is worth $30, so the second bill fits only in part
        // and the third not at all.
        using var world = Build(out var pile, out var player, startMoney: int.MaxValue - 15);
        pile.AddMoney(3);

        WalkIn(world, player);
        world.Step(10, 0.02f);

        Assert.Equal(int.MaxValue, world.Container.Wallet.Balance);
        Assert.Equal(int.MaxValue, world.Store.GetInt("Money", -1));
    }

    /// <summary>
    /// The rows cover one bill per step, one bill more than divides evenly, a larger pile, and the
    /// largest pile whose worth fits an int: 214,748,364 bills make $2,147,483,640.
    /// </summary>
    [Theory]
    [InlineData(MoneyStack.MaxCreditSteps)]
    [InlineData(MoneyStack.MaxCreditSteps + 1)]
    [InlineData(18928)]
    [InlineData(int.MaxValue / 10)]
    public void AnyPileIsCreditedWholeWithinTheStepsOfTheLargestEvenOne(int bills)
    {
        using var world = Build(out var pile, out var player);
        var wallet = world.Container.Wallet;
        pile.AddMoney(bills);

        WalkIn(world, player);
        // The first share lands at once and is never more than an even share, rounded down.
        Assert.Equal(bills / MoneyStack.MaxCreditSteps * 10, wallet.Balance);
        // A share lands every second frame. After the first, MaxCreditSteps - 1 shares remain and
        // need twice that many frames, so one frame fewer must leave the last share unpaid.
        world.Step(2 * (MoneyStack.MaxCreditSteps - 1) - 1, 0.02f);
        Assert.True(wallet.Balance < (long)bills * 10, "the last share is still due");
        world.Step(1, 0.02f);
        Assert.Equal((long)bills * 10, wallet.Balance);
        Assert.Equal(0, pile.MoneyInFlight);
        Assert.Equal(0, wallet.Ledger.Discrepancy(wallet.Balance, pile.MoneyCount, pile.MoneyInFlight));
    }

    [Fact]
    public void PayAFullPileCannotHoldIsBookedAsLostAndSaidOnceUntilThePileIsTaken()
    {
        using var world = Build(out var pile, out var player);
        var wallet = world.Container.Wallet;
        const string Full = "A money pile is full at $21474836470; pay past it is lost until it is taken.";
        // The pile has room for five more bills. The first 8 lose 3 and the second 8 lose all 8,
        // which makes the 11 lost bills below.
        pile.AddMoney(int.MaxValue - 5);
        pile.AddMoney(8);
        pile.AddMoney(8);

        Assert.Equal(int.MaxValue, pile.MoneyCount);
        // The ledger books the whole pay, lost part included. The long literal keeps the sum from
        // overflowing an int.
        Assert.Equal((int.MaxValue + 11L) * 10, wallet.Ledger.PaidIntoPiles);
        Assert.Equal(11 * 10, wallet.Ledger.LostAtCap);
        Assert.Equal([Full], world.Scene.Log.Lines.Where(line => line.StartsWith("A money pile")));

        WalkIn(world, player);
        // Taking the pile allows the message again. This amount fills the empty pile exactly and
        // loses nothing, so it is the single bill after it that brings the second message.
        pile.AddMoney(int.MaxValue);
        pile.AddMoney(1);
        Assert.Equal([Full, Full], world.Scene.Log.Lines.Where(line => line.StartsWith("A money pile")));
        // The pile counts bills and the ledger counts money, so both counts are multiplied by 10,
        // as longs because a full pile exceeds an int.
        Assert.Equal(0, wallet.Ledger.Discrepancy(wallet.Balance, pile.MoneyCount * 10L, pile.MoneyInFlight * 10L));
    }

    [Fact]
    public void APileWorthMoreThanABalanceCutShortByItsEndIsBookedWhole()
    {
        using var world = Build(out var pile, out var player);
        var wallet = world.Container.Wallet;
        pile.AddMoney(300_000_000); // $3,000,000,000

        WalkIn(world, player);
        // Hidden (or the game ending) a moment after, the rest is credited at once.
        pile.GameObject.SetActive(false);

        Assert.Equal(int.MaxValue, wallet.Balance);
        Assert.Equal(0, pile.MoneyInFlight);
        // The wallet started empty, so of $3,000,000,000 it keeps 2,147,483,647 and the remaining
        // 852,516,353 is booked as lost.
        Assert.Equal(3_000_000_000L - int.MaxValue, wallet.Ledger.LostAtCap);
        Assert.Equal(0, wallet.Ledger.Discrepancy(wallet.Balance, 0, 0));
    }

    [Fact]
    public void AnEmptyPileDoesNothing()
    {
        using var world = Build(out var pile, out var player);
        var raised = 0;
        pile.OnPlayerTakeMoney.Add(_ => raised++);
        WalkIn(world, player);
        Assert.Equal(0, raised);
        Assert.Equal(0, world.Container.Wallet.Balance);
    }

    /// <summary>
    /// Listeners are told even about an amount of zero, so they have to cope with it.
    /// </summary>
    [Fact]
    public void AddingZeroAnnouncesZeroAndChangesNothing()
    {
        using var world = Build(out var pile, out _);
        var added = new List<int>();
        pile.OnMoneyAdded.Add(added.Add);
        pile.AddMoney(0);
        Assert.Equal(new[] { 0 }, added);
        Assert.Equal(0, pile.MoneyCount);
    }

    /// <summary>
    /// Collection is tied to entering the pile, not to standing on it, so ten frames of contact
    /// leave the two new bills alone.
    /// </summary>
    [Fact]
    public void MoneyArrivingWhileThePlayerStandsThereWaitsForTheNextEntry()
    {
        using var world = Build(out var pile, out var player);
        pile.AddMoney(1);
        WalkIn(world, player);
        pile.AddMoney(2);
        world.Step(10);
        Assert.Equal(10, world.Container.Wallet.Balance);
        Assert.Equal(2, pile.MoneyCount);

        // The player has to be away for some frames before returning, or the move back would not
        // count as a new entry.
        player.Transform.Position = new Vector3(-5, 0, 0);
        world.Step(2);
        WalkIn(world, player);
        world.Step(4);
        Assert.Equal(30, world.Container.Wallet.Balance);
    }

    [Fact]
    public void BodiesWithoutPlayerMovementTakeNothing()
    {
        using var world = Build(out var pile, out _);
        pile.AddMoney(2);
        // The washer starts clear of the pile and is stepped once before it moves, so it enters as
        // a real physics body and lacks only PlayerMovement.
        var washer = world.Create("washer", new Vector3(-8, 0.5f, 0));
        washer.AddComponent<Rigidbody>().IsKinematic = true;
        washer.AddComponent<SphereCollider>().Radius = 0.4f;
        world.Step();
        washer.Transform.Position = PilePosition + new Vector3(0, 0.5f, 0);
        world.Step(5);
        Assert.Equal(2, pile.MoneyCount);
    }
}
