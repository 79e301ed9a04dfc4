using Suds.Engine;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>An upgrade row of the shop panel: name, price and a buy button.</summary>
public sealed class ShopItem : Component
{
    internal Upgradeable upgradeableToBuy = new();
    internal UiButton _buyButton = null!;
    internal UiText _priceText = null!;
    internal UiText _nameText = null!;
    private Shop _shop = null!;
    private Wallet _wallet = null!;

    public string Name
    {
        get => _nameText.Text;
        set => _nameText.Text = value;
    }

    public Upgradeable UpgradeableToBuy => upgradeableToBuy;

    public void Construct(Shop shop, Wallet wallet)
    {
        _shop = shop;
        _wallet = wallet;
    }

    protected override void OnEnable() => _shop.OnChange.Add(UpdatePrice);

    protected override void OnDisable() => _shop.OnChange.Remove(UpdatePrice);

    protected override void OnStart()
    {
        _buyButton.OnClick.Add(Buy);
        UpdatePrice();
    }

    public void UpdatePrice()
    {
        var cost = upgradeableToBuy.Cost;
        _priceText.Text = PriceText.Format(cost);
        _buyButton.Clickable = _wallet.Balance >= cost;
        if (upgradeableToBuy.Level == upgradeableToBuy.MaxLevel)
        {
            _buyButton.Clickable = false;
            _priceText.Text = "MAX";
        }
    }

    public void Buy() => _shop.BuyUpgrade(upgradeableToBuy);
}
