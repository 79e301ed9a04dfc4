/*
 * Links one hire button to a washer index and a price. Buying hands both to the shop, and
 * UpdatePrice reads the save and the wallet to choose between a hired label and a button that
 * works only when the balance suffices.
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
        set
        {
            _price = value;
            // Only the label follows at once; the button waits for UpdatePrice.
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
        _priceText.Text = PriceText.Format(_price);
        if (_save.IsWasherBought(index))
        {
            _buyButton.Clickable = false;
            _priceText.Text = "Hired";
            return;
        }
        // An exact balance is enough: 50 in the wallet buys at 50.
        _buyButton.Clickable = _wallet.Balance >= _price;
    }

    public override void Buy() => _shop.BuyStaff(_price, index);
}
