using Suds.Engine;
using Suds.Game.Wallets;

namespace Suds.Game.Shopping;

/// <summary>
/// A row of the shop panel: name, price and buy button. It listens to the shop only while
/// enabled, and refreshes on every change the shop announces.
/// </summary>
public abstract class ShopRow : Component
{
    public const float FlashSeconds = 0.6f;
    private const int Flashes = 3;
    private static readonly Rgba FlashColor = new(120, 220, 110, 150);

    internal UiButton _buyButton = null!;
    internal UiText _priceText = null!;
    internal UiText _nameText = null!;
    internal UiText? _detailText;
    internal GameObject? _lock;
    private protected Shop _shop = null!;
    private protected Wallet _wallet = null!;

    public string Name
    {
        get => _nameText.Text;
        set => _nameText.Text = value;
    }

    public UiButton BuyButton => _buyButton;

    public string PriceLabel => _priceText.Text;

    /// <summary>The line under the name: an upgrade's level and effect, a washer's state.</summary>
    public string Detail => _detailText?.Text ?? "";

    /// <summary>True while the lock shows that the price cannot be paid yet.</summary>
    public bool IsLocked => _lock is { ActiveSelf: true };

    /// <summary>Clickable when affordable; a price out of reach shows the lock as well as the flat grey.</summary>
    private protected void Offer(bool forSale, int price)
    {
        var affordable = forSale && _wallet.Balance >= price;
        _buyButton.Clickable = affordable;
        _lock?.SetActive(forSale && !affordable);
    }

    private protected void Describe(string detail)
    {
        if (_detailText is not null) _detailText.Text = detail;
    }

    protected override void OnEnable() => _shop.OnChange.Add(UpdatePrice);

    protected override void OnDisable() => _shop.OnChange.Remove(UpdatePrice);

    protected override void OnStart()
    {
        _buyButton.OnClick.Add(Buy);
        UpdatePrice();
    }

    /// <summary>True while the row flashes for a purchase just made.</summary>
    public bool IsFlashing { get; private set; }

    public abstract void UpdatePrice();

    /// <summary>A purchase made from this row: its background blinks in green.</summary>
    private protected void Flash()
    {
        if (GetComponent<UiImage>() is not { } back || IsFlashing) return;
        StartRoutine(Flashing(back));
    }

    private IEnumerator<Wait> Flashing(UiImage back)
    {
        IsFlashing = true;
        var resting = back.Color;
        try
        {
            for (var i = 0; i < Flashes; i++)
            {
                back.Color = FlashColor;
                yield return Wait.ForSeconds(FlashSeconds / Flashes / 2);
                back.Color = resting;
                yield return Wait.ForSeconds(FlashSeconds / Flashes / 2);
            }
        }
        finally
        {
            back.Color = resting;
            IsFlashing = false;
        }
    }

    public abstract void Buy();
}
