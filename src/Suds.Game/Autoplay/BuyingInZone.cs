using System.Numerics;

namespace Suds.Game.Autoplay;

/// <summary>Stands in a purchase zone's ring until it is bought, gone, or has stopped filling.</summary>
internal sealed class BuyingInZone(AutoPlayer player) : AutoplayPurchaseState(player, AutoplayGoal.BuyInZone, 30)
{
    private const double HoldStartSeconds = 0.5;

    protected override Vector3 Target => Purchase.Zone!.Transform.Position;

    public override bool IsDone()
    {
        var zone = Purchase.Zone!;
        var walk = Player.Walk;
        return Bought || !zone.GameObject.ActiveInHierarchy
            || (walk.Arrived && Player.Now - walk.ArrivedAt > HoldStartSeconds && !zone.IsHolding);
    }
}
