using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>An upgrade row: shows the next level's price, or "MAX" at the top level, and its level and
/// effect.</summary>
public sealed class ShopItem : ShopRow
{
    public Upgradeable upgradeableToBuy = new();
    internal UpgradeEffect _effect = new("", "");

    public Upgradeable UpgradeableToBuy => upgradeableToBuy;

    public void Construct(Shop shop, Wallet wallet)
    {
        _shop = shop;
        _wallet = wallet;
    }

    public override void UpdatePrice()
    {
        var atTop = upgradeableToBuy.Level == upgradeableToBuy.MaxLevel;
        var cost = upgradeableToBuy.Cost;
        _priceText.Text = atTop ? "MAX" : PriceText.Format(cost);
        Offer(!atTop, cost);
        Describe(_effect.Describe(upgradeableToBuy));
    }

    public override void Buy()
    {
        var level = upgradeableToBuy.Level;
        _shop.BuyUpgrade(upgradeableToBuy);
        if (upgradeableToBuy.Level > level) Flash();
    }
}
