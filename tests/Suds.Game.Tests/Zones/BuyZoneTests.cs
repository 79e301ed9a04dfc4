/*
 * Runs the purchase of an area by standing in a zone: entering with enough money starts a hold,
 * and holding for the whole delay pays, stores the purchase, opens the area and hides fence and
 * zone. Build sets up a small world whose objects each test reaches through a Lot. Walk moves the
 * player in or out, StepSeconds lets the hold run, and the tests then compare balance, store and
 * visible objects. Further cases interrupt the hold or start from a stored purchase.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;
using Suds.Game.Zones;

namespace Suds.Game.Tests.Zones;

/// <summary>A zone for sale in front of an area it opens, with the player some way off.</summary>
public class BuyZoneTests
{
    private const float Frame = 0.02f;
    private static readonly Vector3 ZoneAt = new(5, 0, 0);
    private static readonly Vector3 Away = new(-5, 0, 0);
    /// <summary>
    /// Costs 300 and needs a hold of 1.5 seconds; the waits in the tests are chosen around these
    /// two numbers.
    /// </summary>
    private static readonly ZonePrice Price = new(300, 1.5f);

    /// <summary>
    /// Filled by Build while the world is being constructed, so its fields may be used only after
    /// Build returns.
    /// </summary>
    private sealed class Lot
    {
        public BuyZone Zone = null!;
        public GameObject Area = null!;
        public GameObject Fence = null!;
        public PlayerMovement Player = null!;
    }

    private static TestWorld Build(Lot lot, int money, IPreferenceStore? store = null, bool withFence = true) =>
        new(world =>
    {
        Characters.Ground(world);
        lot.Player = Characters.Player(world, Away).movement;
        lot.Area = world.Create("Area");
        lot.Fence = world.Create("Fence");
        lot.Zone = ZoneBuilder.BuyZone(world.Scene, null!, ZoneAt, 705, Price, "New bay");
        lot.Zone.toBuy = lot.Area;
        // Without a fence to hide the field stays null, though the fence object still exists so a
        // test can see that it is left alone.
        lot.Zone.toDestroy = withFence ? lot.Fence : null;
    }, startMoney: money, store: store);

    private static void Walk(TestWorld world, PlayerMovement player, Vector3 to)
    {
        // Places the player directly, then runs one frame so that the zone notices the entry or
        // exit.
        player.Transform.Position = to;
        world.Step(1, Frame);
    }

    [Fact]
    public void HoldingForTheDelayWithExactlyThePriceBuysTheArea()
    {
        var lot = new Lot();
        using var world = Build(lot, 300);
        // The area is visible at first and hides itself shortly after the start, so its hidden
        // state can be checked only after a moment.
        world.StepSeconds(0.2f);
        Assert.False(lot.Area.ActiveSelf);
        Assert.Equal("$300", lot.Zone.text.Text);

        Walk(world, lot.Player, ZoneAt);
        // About 1.3 of 1.5 seconds, a progress near 0.87: still holding and nothing paid. The next
        // 0.2 seconds pass the end.
        world.StepSeconds(1.3f);
        Assert.True(lot.Zone.IsHolding);
        Assert.InRange(lot.Zone.HoldProgress, 0.5f, 0.99f);
        Assert.Equal(300, world.Container.Wallet.Balance);

        world.StepSeconds(0.2f);
        Assert.Equal(0, world.Container.Wallet.Balance);
        Assert.Equal(1, world.Store.GetInt("BuyZone705", 0));
        Assert.True(lot.Area.ActiveSelf);
        Assert.False(lot.Fence.ActiveSelf);
        Assert.False(lot.Zone.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(299)]
    [InlineData(0)]
    public void TooLittleMoneyAtTheEntryStartsNothingEvenIfMoneyComesLater(int money)
    {
        var lot = new Lot();
        using var world = Build(lot, money);
        Walk(world, lot.Player, ZoneAt);
        // The money is checked on entry, so becoming rich while already standing in the zone does
        // not start a hold.
        world.Container.Wallet.Balance = 1000;
        world.StepSeconds(3f);
        Assert.False(lot.Zone.IsHolding);
        Assert.Equal(0f, lot.Zone.HoldProgress);
        Assert.Equal(1000, world.Container.Wallet.Balance);
        Assert.Equal(0, world.Store.GetInt("BuyZone705", 0));

        // Stepping out and in again with the money starts the hold.
        Walk(world, lot.Player, Away);
        Walk(world, lot.Player, ZoneAt);
        Assert.True(lot.Zone.IsHolding);
    }

    [Fact]
    public void LeavingJustBeforeTheEndTakesNothingShrinksTheCircleAndReEntryWaitsTheWholeDelay()
    {
        var lot = new Lot();
        using var world = Build(lot, 500);
        Walk(world, lot.Player, ZoneAt);
        // Together with the entry frame this is about 1.4 seconds, just short of the delay.
        world.StepSeconds(1.38f);
        Walk(world, lot.Player, Away);
        Assert.False(lot.Zone.IsHolding);
        world.StepSeconds(0.1f);
        Assert.Equal(0f, lot.Zone.HoldProgress, 3);
        Assert.Equal(500, world.Container.Wallet.Balance);

        Walk(world, lot.Player, ZoneAt);
        // If the earlier hold still counted, the purchase would happen well within this wait. It
        // comes only after the further 0.12 seconds, taking 500 down to 200.
        world.StepSeconds(1.4f);
        Assert.Equal(500, world.Container.Wallet.Balance);
        world.StepSeconds(0.12f);
        Assert.Equal(200, world.Container.Wallet.Balance);
    }

    [Fact]
    public void MoneySpentDuringTheHoldRefusesThePurchaseWithoutAnError()
    {
        var lot = new Lot();
        using var world = Build(lot, 300);
        Walk(world, lot.Player, ZoneAt);
        world.StepSeconds(0.5f);
        // The hold began with enough money and runs on past 1.5 seconds, so the refusal comes from
        // a second check of the balance at the end.
        world.Container.Wallet.Balance = 100;
        world.StepSeconds(1.1f);

        Assert.Equal(100, world.Container.Wallet.Balance);
        Assert.Equal(0, world.Store.GetInt("BuyZone705", 0));
        Assert.False(lot.Area.ActiveSelf);
        Assert.True(lot.Fence.ActiveSelf);
        Assert.True(lot.Zone.GameObject.ActiveSelf);
        world.StepSeconds(0.1f);
        Assert.Equal(0f, lot.Zone.HoldProgress, 3);
    }

    [Fact]
    public void OnlyThePlayerStartsAHold()
    {
        var lot = new Lot();
        using var world = Build(lot, 1000);
        var stranger = world.Create("Washer", ZoneAt);
        // The stranger gets a body and a collider inside the zone, so it is ignored for not being
        // the player and not for lacking physics.
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        world.StepSeconds(3f);
        Assert.False(lot.Zone.IsHolding);
        Assert.Equal(1000, world.Container.Wallet.Balance);
    }

    // Any positive number is a purchase (a hand-edited file), any other none.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void AStoredPurchaseOpensTheAreaAtStartWithoutDelayOrCharge(int stored, bool bought)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("BuyZone705", stored);
        var lot = new Lot();
        using var world = Build(lot, 1000, store);
        world.Step(1, Frame);
        Assert.Equal(!bought, lot.Zone.GameObject.ActiveSelf);
        Assert.Equal(!bought, lot.Fence.ActiveSelf);
        // After one frame the area is visible in either case. Only the wait below tells them
        // apart, when an unbought area hides and a bought one stays.
        Assert.True(lot.Area.ActiveSelf);
        Assert.Equal(1000, world.Container.Wallet.Balance);

        world.StepSeconds(0.2f);
        Assert.Equal(bought, lot.Area.ActiveSelf);
    }

    [Fact]
    public void WithoutSomethingToHideTheAreaStillWaitsHidden()
    {
        var lot = new Lot();
        using var world = Build(lot, 0, withFence: false);
        // Five frames are 0.1 seconds and the area still shows; by nine frames, 0.18 seconds, it
        // must be hidden.
        world.Step(5, Frame);
        Assert.True(lot.Area.ActiveSelf);
        world.Step(4, Frame);
        Assert.False(lot.Area.ActiveSelf);
        Assert.True(lot.Fence.ActiveSelf);
    }
}
