/*
 * Prices one upgrade row and passes its purchase to the shop, which checks the balance again.
 */
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>An upgrade row: shows the next level's price, or "MAX" at the top level.</summary>
public sealed class ShopItem : ShopRow
{
    /// <summary>
    /// A placeholder until Shop.Construct assigns the real upgrade.
    /// </summary>
    public Upgradeable upgradeableToBuy = new();

    public Upgradeable UpgradeableToBuy => upgradeableToBuy;

    public void Construct(Shop shop, Wallet wallet)
    {
        _shop = shop;
        _wallet = wallet;
    }

    public override void UpdatePrice()
    {
        var cost = upgradeableToBuy.Cost;
        _priceText.Text = PriceText.Format(cost);
        _buyButton.Clickable = _wallet.Balance >= cost;
        // Runs last so it overrides the price and button set above: at the top level even a full
        // wallet cannot click.
        if (upgradeableToBuy.Level == upgradeableToBuy.MaxLevel)
        {
            _buyButton.Clickable = false;
            _priceText.Text = "MAX";
        }
    }

    public override void Buy() => _shop.BuyUpgrade(upgradeableToBuy);
}
