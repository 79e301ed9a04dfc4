/*
 * Calls the shop's purchase, hire, open and close methods directly, with no panel, and checks
 * money, levels, stored keys and events. Each test makes its own TestWorld with a chosen starting
 * balance. Record gathers the shop's events in one list, so a test can check both which were
 * raised and in what order. Refusals are judged by what stays the same: balance, level, store and
 * event list.
 */
using Suds.Engine;
using Suds.Game.Shopping;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Shopping;

public class ShopTests
{
    /// <summary>
    /// Handlers stay attached for the life of the shop. The returned list keeps growing as events
    /// arrive, so a test may clear it to look at later calls alone.
    /// </summary>
    private static List<string> Record(Suds.Game.Shopping.Shop shop)
    {
        var events = new List<string>();
        shop.OnOpen.Add(() => events.Add("open"));
        shop.OnClose.Add(() => events.Add("close"));
        shop.OnBuy.Add(() => events.Add("buy"));
        shop.OnStaffBuy.Add(() => events.Add("staff"));
        shop.OnChange.Add(() => events.Add("change"));
        return events;
    }

    [Fact]
    public void BuyingSpeedTakesTheFirstPriceStoresTheLevelRaisesItThenAnnounces()
    {
        using var world = new TestWorld(startMoney: 150);
        var speed = world.Container.Speed;
        var events = new List<string>();
        // The handler reads the store, the level and the balance at the moment OnBuy is raised.
        // The expected "buy:2:2:50" therefore proves that all three are already updated when
        // listeners run: stored level 2, current level 2, and 150 - 100 = 50 left.
        world.Shop.OnBuy.Add(() => events.Add($"buy:{world.Store.GetInt("SpeedLevel", 0)}:{speed.Upgradeable.Level}:{world.Container.Wallet.Balance}"));
        world.Shop.OnChange.Add(() => events.Add("change"));

        world.Shop.BuyUpgrade(speed.Upgradeable);

        Assert.Equal(new[] { "buy:2:2:50", "change" }, events);
        Assert.Equal(5f, speed.MaxSpeed);
    }

    /// <summary>
    /// The speed key must stay absent, which shows that the purchase was stored under the key of
    /// the upgrade that was passed in.
    /// </summary>
    [Theory]
    [InlineData("StackSizeLevel")]
    [InlineData("RevenueLevel")]
    public void EachUpgradeRaisesItsOwnStoredLevel(string key)
    {
        using var world = new TestWorld(startMoney: 1000);
        Suds.Game.Upgradeables.Upgradeable upgrade = key == "StackSizeLevel"
            ? world.Container.StackSize.Upgradeable
            : world.Container.Revenue.Upgradeable;
        world.Shop.BuyUpgrade(upgrade);
        Assert.Equal(2, world.Store.GetInt(key, 0));
        Assert.False(world.Store.HasKey("SpeedLevel"));
    }

    [Fact]
    public void AnUpgradeOfNoKnownKindRaisesNoStoredLevel()
    {
        using var world = new TestWorld(startMoney: 1000);
        // This upgrade belongs to none of the container's three. At level 1 it costs the first
        // entry, 10, so 1000 becomes 990 and the level rises to 2, but no stored key matches it.
        var plain =
            new Suds.Game.Upgradeables.Upgradeable(new Suds.Game.Upgradeables.Upgradeable.Settings { maxLevel = 2,
            costs = [10, 0], values = [1, 2] }, 1);
        world.Shop.BuyUpgrade(plain);
        Assert.Equal(2, plain.Level);
        Assert.Equal(990, world.Container.Wallet.Balance);
        Assert.False(world.Store.HasKey("SpeedLevel") || world.Store.HasKey("StackSizeLevel")
            || world.Store.HasKey("RevenueLevel"));
    }

    [Fact]
    public void ExactlyEnoughMoneyBuysAndLeavesZero()
    {
        // The boundary case: a balance equal to the price is enough.
        using var world = new TestWorld(startMoney: 100);
        world.Shop.BuyUpgrade(world.Container.Speed.Upgradeable);
        Assert.Equal(0, world.Container.Wallet.Balance);
    }

    [Fact]
    public void TooLittleMoneyOrTheTopLevelIsRefusedSilently()
    {
        // One short of the first price of 100, so nothing may be taken, raised or stored.
        using var world = new TestWorld(startMoney: 99);
        var events = Record(world.Shop);
        var speed = world.Container.Speed.Upgradeable;
        world.Shop.BuyUpgrade(speed);
        Assert.Equal(99, world.Container.Wallet.Balance);
        Assert.Equal(1, speed.Level);
        Assert.False(world.Store.HasKey("SpeedLevel"));

        world.Container.Wallet.Balance = 10_000;
        // The two purchases cost 100 and 250, 350 together, and reach the top level, 3.
        world.Shop.BuyUpgrade(speed);
        world.Shop.BuyUpgrade(speed);
        Assert.Equal(3, speed.Level);
        // Cleared so that the final check covers only the refused purchase at the top level, where
        // money is plentiful and the level is the sole obstacle.
        events.Clear();
        world.Shop.BuyUpgrade(speed);
        Assert.Equal(3, speed.Level);
        Assert.Equal(3, world.Store.GetInt("SpeedLevel", 0));
        Assert.Equal(10_000 - 350, world.Container.Wallet.Balance);
        Assert.Empty(events);
    }

    [Fact]
    public void HiringStoresTheWasherOnceAndAnnouncesIt()
    {
        using var world = new TestWorld(startMoney: 1000);
        var events = Record(world.Shop);
        // The price comes first and the washer's index second.
        world.Shop.BuyStaff(600, 1);
        Assert.Equal(1, world.Store.GetInt("Washer1", 0));
        Assert.Equal(400, world.Container.Wallet.Balance);
        Assert.Equal(new[] { "staff", "change" }, events);

        // Hiring the same washer again is refused: 400 would not cover 600 either, but the balance
        // and both recorded events must stay as they were.
        world.Shop.BuyStaff(600, 1);
        Assert.Equal(400, world.Container.Wallet.Balance);
        Assert.Equal(2, events.Count);

        // A washer that costs more than the remaining 400 leaves no stored mark and raises no
        // event.
        world.Shop.BuyStaff(1500, 2);
        Assert.Equal(0, world.Store.GetInt("Washer2", 0));
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void OpenAndCloseRaiseTheirEventThenChange()
    {
        using var world = new TestWorld();
        var events = Record(world.Shop);
        world.Shop.Open();
        world.Shop.Close();
        // Each specific event comes before the general change, so a listener to change runs after
        // those for open or close.
        Assert.Equal(new[] { "open", "change", "close", "change" }, events);
    }

    [Fact]
    public void TheStaffTableIsFixed()
    {
        Assert.Equal(3, Suds.Game.Shopping.Shop.StaffCount);
        Assert.Equal(("Kevin the washer", 300),
            (Suds.Game.Shopping.Shop.StaffName(0), Suds.Game.Shopping.Shop.StaffPrice(0)));
        Assert.Equal(("Emily the washer", 600),
            (Suds.Game.Shopping.Shop.StaffName(1), Suds.Game.Shopping.Shop.StaffPrice(1)));
        Assert.Equal(("Jacob the washer", 1500),
            (Suds.Game.Shopping.Shop.StaffName(2), Suds.Game.Shopping.Shop.StaffPrice(2)));
    }
}
