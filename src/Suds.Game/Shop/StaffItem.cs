using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>A staff row of the shop panel: a washer for hire.</summary>
public sealed class StaffItem : Component
{
    internal int index;
    internal UiButton _buyButton = null!;
    internal UiText _priceText = null!;
    internal UiText _nameText = null!;
    private int _price;
    private Shop _shop = null!;
    private Save _save = null!;
    private Wallet _wallet = null!;

    public int Index => index;

    public string Name
    {
        get => _nameText.Text;
        set => _nameText.Text = value;
    }

    public int Price
    {
        get => _price;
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

    protected override void OnEnable() => _shop.OnChange.Add(UpdatePrice);

    protected override void OnDisable() => _shop.OnChange.Remove(UpdatePrice);

    protected override void OnStart()
    {
        _buyButton.OnClick.Add(Buy);
        UpdatePrice();
    }

    public void UpdatePrice()
    {
        _priceText.Text = PriceText.Format(_price);
        if (_save.IsWasherBought(index))
        {
            _buyButton.Clickable = false;
            _priceText.Text = "Hired";
            return;
        }
        _buyButton.Clickable = _wallet.Balance >= _price;
    }

    public void Buy() => _shop.BuyStaff(_price, index);
}
