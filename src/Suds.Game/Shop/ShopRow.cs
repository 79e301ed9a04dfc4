using Suds.Engine;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>
/// A row of the shop panel: name, price and buy button. It listens to the shop only while
/// enabled, and refreshes on every change the shop announces.
/// </summary>
public abstract class ShopRow : Component
{
    internal UiButton _buyButton = null!;
    internal UiText _priceText = null!;
    internal UiText _nameText = null!;
    private protected Shop _shop = null!;
    private protected Wallet _wallet = null!;

    public string Name
    {
        get => _nameText.Text;
        set => _nameText.Text = value;
    }

    public UiButton BuyButton => _buyButton;

    public string PriceLabel => _priceText.Text;

    protected override void OnEnable() => _shop.OnChange.Add(UpdatePrice);

    protected override void OnDisable() => _shop.OnChange.Remove(UpdatePrice);

    protected override void OnStart()
    {
        _buyButton.OnClick.Add(Buy);
        UpdatePrice();
    }

    public abstract void UpdatePrice();

    public abstract void Buy();
}
