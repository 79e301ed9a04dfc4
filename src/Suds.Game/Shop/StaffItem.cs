/*
 * Connects one staff index to its row in the shop panel, taking the hired state from the save and
 * leaving the purchase itself to the shop.
 */
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>A staff row: a washer for hire, or "Hired" once bought.</summary>
public sealed class StaffItem : ShopRow
{
    public int index;
    private int _price;
    private Save _save = null!;

    public int Index => index;

    public int Price
    {
        get => _price;
        // Shows the price at once; the next UpdatePrice replaces it with "Hired" if the washer is
        // already bought.
        set
        {
            _price = value;
            _priceText.Text = PriceText.Format(value);
        }
    }

    public void Construct(Shop shop, Wallet wallet, Save save)
    {
        _shop = shop;
        _wallet = wallet;
        _save = save;
    }

    public override void UpdatePrice()
    {
        var hired = _save.IsWasherBought(index);
        _priceText.Text = hired ? "Hired" : PriceText.Format(_price);
        Offer(!hired, _price);
        Describe(hired ? "Washes and fetches soap for you" : "Washes cars and fetches soap");
    }

    public override void Buy()
    {
        var hired = _save.IsWasherBought(index);
        _shop.BuyStaff(_price, index);
        // BuyStaff returns nothing, so success is read from the save going from not bought to
        // bought; a refused purchase does not flash.
        if (!hired && _save.IsWasherBought(index)) Flash();
    }
}
