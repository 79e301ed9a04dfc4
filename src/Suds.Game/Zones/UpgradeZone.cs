using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Wallets;

namespace Suds.Game.Zones;

/// <summary>
/// Raises a wash station to its next bay, which the station stores itself. The zone stands among
/// the objects of one bay, so the station's level change withdraws it; at the last bay it
/// sells nothing in any case.
/// </summary>
public sealed class UpgradeZone : PurchaseZone
{
    public CarWashesContainer toBuy = null!;

    /// <summary>The level of the bay the zone stands among, or −1 outside the station's bays.</summary>
    public int FromLevel
    {
        get
        {
            var bay = GameObject.GetComponentInParent<ICarWash>();
            var bays = toBuy.CarWashes;
            for (var i = 0; i < bays.Count; i++)
            {
                if (bays[i] == bay) return i;
            }
            return -1;
        }
    }

    public void Construct(Wallet wallet) => _wallet = wallet;

    /// <summary>Upgrades without taking money; refused at the last bay.</summary>
    public void Buy()
    {
        if (toBuy.CanUpgrade) toBuy.Upgrade();
    }

    protected override void OnStart() => ShowPrice();

    protected override bool IsOffered => toBuy.CanUpgrade;

    protected override Purchase Kind => Purchase.Bay;

    // The whole plot, roof and all, so the new bay under it shows.
    protected override GameObject? Bought => toBuy.Transform.Parent?.GameObject;

    protected override void Complete() => toBuy.Upgrade();
}
