/*
 * Sells upgrades and washers to the player and switches the panel's three tabs. Construct binds
 * the rows to their upgrades and staff entries; a row's buy button then leads back to BuyUpgrade
 * or BuyStaff, which check, charge, record and raise signals in that order. Rows redraw on
 * OnChange, so it is raised after the wallet and save have changed, and also on opening, closing
 * and tab switches.
 */
using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>
/// The purchase rules: checks the price against the wallet, takes the money, records the
/// purchase, raises the level and announces it, last of all through <see cref="OnChange"/>.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>
    /// Position here is the staff index that rows carry and the save is asked about, so reordering
    /// entries would give an already bought washer another name and price.
    /// </summary>
    private static readonly (string Name, int Price)[] Staff =
    [
        ("Kevin the washer", 300),
        ("Emily the washer", 600),
        ("Jacob the washer", 1500),
    ];

    public ShopItem[] shopItems = [];
    public StaffItem[] staffItems = [];
    public GameObject? upgradesContainer;
    public GameObject? staffContainer;
    public UiButton? upgradesActiveButton;
    public UiButton? upgradesInactiveButton;
    public UiButton? staffActiveButton;
    public UiButton? staffInactiveButton;
    public GameObject? statsContainer;
    public UiButton? statsActiveButton;
    public UiButton? statsInactiveButton;
    private Wallet _wallet = null!;
    private Save _save = null!;

    public Signal OnOpen { get; } = new();

    public Signal OnClose { get; } = new();

    public Signal OnBuy { get; } = new();

    public Signal OnStaffBuy { get; } = new();

    public Signal OnChange { get; } = new();

    public static int StaffCount => Staff.Length;

    public static string StaffName(int index) => Staff[index].Name;

    public static int StaffPrice(int index) => Staff[index].Price;

    /// <summary>
    /// The rows' text elements must be assigned first, because setting Name or Price writes
    /// straight into them. Upgrade rows are matched by position and missing ones are skipped, but
    /// more staff rows than entries in Staff would throw.
    /// </summary>
    public void Construct(Wallet wallet, Speed speed, StackSize stackSize, Revenue revenue, Save save)
    {
        _wallet = wallet;
        _save = save;
        if (shopItems.Length > 0) Sell(shopItems[0], speed.Upgradeable, "Speed", new UpgradeEffect("", " speed"));
        if (shopItems.Length > 1)
        {
            Sell(shopItems[1], stackSize.Upgradeable, "Stack Size", new UpgradeEffect("", " soap", Whole: true));
        }
        if (shopItems.Length > 2)
        {
            Sell(shopItems[2], revenue.Upgradeable, "Income", new UpgradeEffect("$", " a car", Whole: true));
        }
        for (var i = 0; i < staffItems.Length; i++)
        {
            staffItems[i].Name = Staff[i].Name;
            staffItems[i].Price = Staff[i].Price;
            staffItems[i].index = i;
        }
    }

    public void Open()
    {
        OnOpen.Raise();
        OnChange.Raise();
    }

    public void Close()
    {
        OnClose.Raise();
        OnChange.Raise();
    }

    /// <summary>
    /// Returns without a signal when the upgrade is at its top level or the balance is short; a
    /// balance equal to the cost is enough. Callers learn the outcome by comparing the level before
    /// and after.
    /// </summary>
    public void BuyUpgrade(Upgradeable upgrade)
    {
        if (upgrade.IsMaxLevel) return;
        // Read once before the level rises, so the amount checked is the amount charged even if
        // the next level costs more.
        var cost = upgrade.Cost;
        if (_wallet.Balance < cost) return;
        switch (upgrade)
        {
            case UpgradeableSpeed: _wallet.Spend(cost, Purchase.Speed); _save.SpeedLevel++; break;
            case UpgradeableStackSize: _wallet.Spend(cost, Purchase.StackSize); _save.StackSizeLevel++; break;
            case UpgradeableRevenue: _wallet.Spend(cost, Purchase.Income); _save.RevenueLevel++; break;
            // An upgrade of another type is still paid for and raised, but no purchase kind is
            // named and no saved level changes.
            default: _wallet.Balance -= cost; break;
        }
        upgrade.Upgrade();
        OnBuy.Raise();
        OnChange.Raise();
    }

    /// <summary>
    /// Charges the cost the caller passes, without looking it up in Staff; an index already bought
    /// is refused before any money moves.
    /// </summary>
    public void BuyStaff(int cost, int index)
    {
        if (_save.IsWasherBought(index)) return;
        if (_wallet.Balance < cost) return;
        _wallet.Spend(cost, Purchase.Washer);
        _save.BuyWasher(index);
        OnStaffBuy.Raise();
        OnChange.Raise();
    }

    protected override void OnStart()
    {
        upgradesInactiveButton?.OnClick.Add(OpenUpgradesTab);
        staffInactiveButton?.OnClick.Add(OpenStaffTab);
        statsInactiveButton?.OnClick.Add(OpenStatsTab);
    }

    private void OpenUpgradesTab() => ShowTab(upgrades: true, staff: false);

    private void OpenStaffTab() => ShowTab(upgrades: false, staff: true);

    private void OpenStatsTab() => ShowTab(upgrades: false, staff: false);

    /// <summary>
    /// Statistics is the tab left when both flags are false. Each tab shows its active header while
    /// open and its inactive one otherwise, and only the inactive headers are wired to switch tabs.
    /// </summary>
    private void ShowTab(bool upgrades, bool staff)
    {
        var stats = !upgrades && !staff;
        upgradesContainer?.SetActive(upgrades);
        staffContainer?.SetActive(staff);
        statsContainer?.SetActive(stats);
        staffActiveButton?.GameObject.SetActive(staff);
        staffInactiveButton?.GameObject.SetActive(!staff);
        upgradesActiveButton?.GameObject.SetActive(upgrades);
        upgradesInactiveButton?.GameObject.SetActive(!upgrades);
        statsActiveButton?.GameObject.SetActive(stats);
        statsInactiveButton?.GameObject.SetActive(!stats);
        OnChange.Raise();
    }

    private static void Sell(ShopItem row, Upgradeable upgrade, string name, UpgradeEffect effect)
    {
        row.upgradeableToBuy = upgrade;
        row.Name = name;
        row._effect = effect;
    }
}
