/*
 * Wires the shop to a small hand-made panel and checks how rows and tabs follow purchases and
 * openings. Build creates the objects inside the TestWorld callback and stores them in a Panel,
 * which the test then reads; Show makes the panel visible and opens the shop. Rows refresh when
 * the shop raises its change event, and only while they are active, so the order of activating,
 * opening and changing money decides what a row shows.
 */
using Suds.Engine;
using Suds.Game.Shopping;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Shopping;

/// <summary>The shop wired to a panel: rows, tabs and their refreshes.</summary>
public class ShopPanelTests
{
    /// <summary>
    /// Holds what Build creates so a test can reach it after the world exists. The fields are null
    /// until Build has run, so a test must not read them earlier.
    /// </summary>
    private sealed class Panel
    {
        public GameObject Root = null!;
        public GameObject Upgrades = null!;
        public GameObject Staff = null!;
        public ShopItem[] Rows = null!;
        public StaffItem[] StaffRows = null!;
        public UiButton UpgradesActive = null!, UpgradesInactive = null!, StaffActive = null!, StaffInactive = null!;
    }

    private static TestWorld Build(Panel panel, int money)
    {
        // The callback receives the world while it is being set up, which is why rows already have
        // names, prices and indices when the constructor returns.
        return new TestWorld(world =>
        {
            panel.Root = world.Create("panel");
            // The root starts inactive, as a closed panel would, and Show turns it on.
            panel.Root.SetActive(false);
            panel.Upgrades = world.Create("upgrades", parent: panel.Root.Transform);
            panel.Staff = world.Create("staff", parent: panel.Root.Transform);
            // The starting state is the upgrades tab: its container and its active header are on,
            // while the staff container, the staff active header and the upgrades inactive header
            // are off. The tab tests rely on this.
            panel.Staff.SetActive(false);
            panel.Rows = Enumerable.Range(0, 3).Select(i => Row<ShopItem>(world, panel.Upgrades, "row" + i)).ToArray();
            panel.StaffRows =
                Enumerable.Range(0, 3).Select(i => Row<StaffItem>(world, panel.Staff, "staff" + i)).ToArray();
            panel.UpgradesActive = world.Create("upgrades on", parent: panel.Root.Transform).AddComponent<UiButton>();
            panel.UpgradesInactive =
                world.Create("upgrades off", parent: panel.Root.Transform).AddComponent<UiButton>();
            panel.StaffActive = world.Create("staff on", parent: panel.Root.Transform).AddComponent<UiButton>();
            panel.StaffInactive = world.Create("staff off", parent: panel.Root.Transform).AddComponent<UiButton>();
            panel.UpgradesInactive.GameObject.SetActive(false);
            panel.StaffActive.GameObject.SetActive(false);
            var shop = world.Shop;
            shop.shopItems = panel.Rows;
            shop.staffItems = panel.StaffRows;
            shop.upgradesContainer = panel.Upgrades;
            shop.staffContainer = panel.Staff;
            shop.upgradesActiveButton = panel.UpgradesActive;
            shop.upgradesInactiveButton = panel.UpgradesInactive;
            shop.staffActiveButton = panel.StaffActive;
            shop.staffInactiveButton = panel.StaffInactive;
        }, startMoney: money);
    }

    /// <summary>
    /// Makes one row with a buy button, a price text and a name text as children, then hands them
    /// to the item. ShopItem and StaffItem share no assignable members here, so the switch assigns
    /// by type; another T would come back with none of the three set.
    /// </summary>
    private static T Row<T>(TestWorld world, GameObject parent, string name) where T : Component, new()
    {
        var row = world.Create(name, parent: parent.Transform);
        var button = world.Create("buy", parent: row.Transform).AddComponent<UiButton>();
        var price = world.Create("price", parent: row.Transform).AddComponent<UiText>();
        var label = world.Create("name", parent: row.Transform).AddComponent<UiText>();
        var item = row.AddComponent<T>();
        switch (item)
        {
            case ShopItem shopItem: (shopItem._buyButton, shopItem._priceText, shopItem._nameText) =
                (button, price, label); break;
            case StaffItem staffItem: (staffItem._buyButton, staffItem._priceText, staffItem._nameText) =
                (button, price, label); break;
        }
        return item;
    }

    private static void Show(TestWorld world, Panel panel)
    {
        // The root must be active before Open, because hidden rows do not listen and would miss
        // the change event that Open raises.
        panel.Root.SetActive(true);
        world.Shop.Open();
        world.Step();
    }

    [Fact]
    public void RowsGetTheirNamesPricesAndIndicesAtConstruction()
    {
        // Nothing is shown or opened here, so the values come from construction alone.
        var panel = new Panel();
        using var world = Build(panel, 0);
        Assert.Equal(new[] { "Speed", "Stack Size", "Income" }, panel.Rows.Select(r => r.Name));
        Assert.Same(world.Container.Speed.Upgradeable, panel.Rows[0].UpgradeableToBuy);
        Assert.Same(world.Container.Revenue.Upgradeable, panel.Rows[2].UpgradeableToBuy);
        Assert.Equal(new[] { "Kevin the washer", "Emily the washer", "Jacob the washer" },
            panel.StaffRows.Select(r => r.Name));
        Assert.Equal(new[] { "$300", "$600", "$1500" }, panel.StaffRows.Select(r => r._priceText.Text));
        Assert.Equal(new[] { 0, 1, 2 }, panel.StaffRows.Select(r => r.Index));
    }

    /// <summary>
    /// The first speed level costs 100, so 99 is one short and 100 is just enough: the price itself
    /// counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void AButtonIsClickableExactlyWhenThePriceIsAffordable(int money, bool clickable)
    {
        var panel = new Panel();
        using var world = Build(panel, money);
        Show(world, panel);
        Assert.Equal("$100", panel.Rows[0]._priceText.Text);
        Assert.Equal(clickable, panel.Rows[0]._buyButton.Clickable);
    }

    [Fact]
    public void BuyingToTheTopShowsMaxAndOtherRowsRecheckTheLowerBalance()
    {
        var panel = new Panel();
        using var world = Build(panel, 400);
        Show(world, panel);
        // From 400, the stack row takes 50 and leaves 350, then speed takes 100 and 250 and leaves
        // 0. Speed has then reached its top level here.
        Assert.True(panel.Rows[1]._buyButton.Click());
        Assert.Equal(350, world.Container.Wallet.Balance);
        Assert.True(panel.Rows[0]._buyButton.Click());
        Assert.Equal(250, world.Container.Wallet.Balance);
        Assert.True(panel.Rows[0]._buyButton.Click());
        Assert.Equal("MAX", panel.Rows[0]._priceText.Text);
        Assert.False(panel.Rows[0]._buyButton.Clickable);
        Assert.Equal(0, world.Container.Wallet.Balance);
        // This row was not clicked again, yet it goes grey because the other row's purchase raised
        // the change event and it compared its price with the new balance.
        Assert.False(panel.Rows[1]._buyButton.Clickable);
        // A click on a button that is not clickable reports false.
        Assert.False(panel.Rows[0]._buyButton.Click());
    }

    [Fact]
    public void MoneyArrivingWhileOpenWaitsForTheNextChange()
    {
        var panel = new Panel();
        using var world = Build(panel, 0);
        Show(world, panel);
        // Setting the balance raises no shop change, so the speed row stays grey although 500
        // would cover its price of 100.
        world.Container.Wallet.Balance = 500;
        Assert.False(panel.Rows[0]._buyButton.Clickable);
        // Switching tabs raises the change event. The staff rows then check against 500: the first
        // costs 300 and is affordable, the second costs 600 and is not.
        Assert.True(panel.StaffInactive.Click());
        Assert.True(panel.StaffRows[0]._buyButton.Clickable);
        Assert.False(panel.StaffRows[1]._buyButton.Clickable);
    }

    [Fact]
    public void TabsSwapPanelsAndHeadersAndAHiredWasherShowsHired()
    {
        var panel = new Panel();
        using var world = Build(panel, 1000);
        Show(world, panel);
        var changes = 0;
        // Added after Show, so the change raised by opening is not counted and one tab click gives
        // exactly one.
        world.Shop.OnChange.Add(() => changes++);

        Assert.True(panel.StaffInactive.Click());
        Assert.Equal(1, changes);
        Assert.False(panel.Upgrades.ActiveSelf);
        Assert.True(panel.Staff.ActiveSelf);
        // Each tab has two header buttons, one for when it is open and one for when it is not, and
        // a switch must flip both pairs.
        Assert.True(panel.StaffActive.GameObject.ActiveSelf);
        Assert.False(panel.StaffInactive.GameObject.ActiveSelf);
        Assert.False(panel.UpgradesActive.GameObject.ActiveSelf);
        Assert.True(panel.UpgradesInactive.GameObject.ActiveSelf);

        world.Step();
        Assert.True(panel.StaffRows[0]._buyButton.Click());
        Assert.Equal("Hired", panel.StaffRows[0]._priceText.Text);
        Assert.False(panel.StaffRows[0]._buyButton.Clickable);
        // The first washer costs 300, so 1000 becomes 700.
        Assert.Equal(700, world.Container.Wallet.Balance);

        Assert.True(panel.UpgradesInactive.Click());
        Assert.True(panel.Upgrades.ActiveSelf);
        Assert.False(panel.Staff.ActiveSelf);
    }

    [Fact]
    public void HiddenRowsStopListening()
    {
        var panel = new Panel();
        using var world = Build(panel, 0);
        Show(world, panel);
        // Three listeners, not six: the staff rows sit in a hidden container, so only the upgrade
        // rows are subscribed.
        Assert.Equal(3, world.Shop.OnChange.Count);
        // Deactivating the root hides the rows beneath it, and each must remove its handler, or
        // handlers would pile up with every opening.
        panel.Root.SetActive(false);
        world.Shop.Close();
        Assert.Equal(0, world.Shop.OnChange.Count);
    }
}
