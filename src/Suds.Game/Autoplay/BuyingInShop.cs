/*
 * Walks to a spot in the upgrades house, then on each frame there hands the purchase to the
 * player's ShopKeys, which picks between the tab key and the row's digit, until the purchase count
 * changes.
 */
using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Autoplay;

/// <summary>Walks under the upgrades house's roof and taps the shop's keys until the purchase is made.</summary>
internal sealed class BuyingInShop(AutoPlayer player) : AutoplayPurchaseState(player, AutoplayGoal.BuyInShop, 30)
{
    protected override Vector3 Target => Player.Objects.UpgradesHouse.Transform.Position + new Vector3(0, 0, -0.3f);

    public override void Enter()
    {
        Player.ShopKeys.Begin();
        base.Enter();
    }

    public override bool IsDone() => Bought;

    protected override void Act(List<InputEvent> events)
    {
        Player.Stick.Release(events);
        var objects = Player.Objects;
        var tab = Purchase.StaffTab ? objects.Shop.staffContainer : objects.Shop.upgradesContainer;
        // No key goes out until the panel is open; a null tab counts as not shown, so Tap presses
        // the tab key.
        if (objects.ShopPanel.ActiveSelf)
        {
            Player.ShopKeys.Tap(Purchase, tab is { ActiveSelf: true }, Player.Now, events);
        }
    }
}
