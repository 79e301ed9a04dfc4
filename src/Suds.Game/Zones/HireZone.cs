using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Wallets;

namespace Suds.Game.Zones;

/// <summary>
/// Hires the washer of one staff row, for a lot whose washers sit on its own bench: the hire is
/// stored as the shop stores one and announced through the shop's events, so the lot's router
/// shows him. Once he is hired the zone is gone.
/// </summary>
public sealed class HireZone : PurchaseZone
{
    public int staffIndex;
    private Save _save = null!;
    private Shop _shop = null!;

    public bool IsHired => _save.IsWasherBought(staffIndex);

    public void Construct(Wallet wallet, Save save, Shop shop)
    {
        _wallet = wallet;
        _save = save;
        _shop = shop;
    }

    protected override void OnStart()
    {
        ShowPrice();
        if (IsHired) GameObject.SetActive(false);
    }

    protected override bool IsOffered => !IsHired;

    protected override Purchase Kind => Purchase.Washer;

    protected override void Complete()
    {
        _save.BuyWasher(staffIndex);
        GameObject.SetActive(false);
        _shop.OnStaffBuy.Raise();
        _shop.OnChange.Raise();
    }
}
