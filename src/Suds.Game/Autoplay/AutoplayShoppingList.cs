/*
 * Gathers what the shop and the scene's zones still offer and returns the lowest-priced candidate,
 * or null when nothing is left to buy. Each scan passes its candidates to Keep, which holds the
 * running best, so scan order matters only between equal prices. The player's money is not
 * consulted, so the result may cost more than he has.
 */
using Suds.Game.Shopping;
using Suds.Game.Zones;

namespace Suds.Game.Autoplay;

/// <summary>
/// The scripted player's buying rule: the cheapest thing still on sale, whatever it is (a shop
/// upgrade, a washer, a plot, a lot or the next bay of an open station), bought as soon as the
/// money covers it.
/// </summary>
internal static class AutoplayShoppingList
{
    public static AutoplayPurchase? Cheapest(SudsGame game)
    {
        AutoplayPurchase? best = null;
        var container = game.Container;
        // Row counts from zero and is added to Digit1 when AutoplayShopKeys taps it, so these
        // numbers must match the order of the upgrade buttons.
        Consider(ref best, container.Speed.Upgradeable, 0);
        Consider(ref best, container.StackSize.Upgradeable, 1);
        Consider(ref best, container.Revenue.Upgradeable, 2);
        var staffRows = game.Objects.Shop.staffItems.Length;
        // Bounded by the scene's staff rows as well as the price count, so no purchase names a row
        // the shop lacks.
        for (var i = 0; i < Shop.StaffCount && i < staffRows; i++)
        {
            if (!container.Save.IsWasherBought(i))
            {
                Keep(ref best, new AutoplayPurchase(Shop.StaffPrice(i), null, StaffTab: true, i));
            }
        }

        var buyZones = game.Objects.BuyZones;
        for (var i = 0; i < buyZones.Count; i++)
        {
            var zone = buyZones[i];
            if (zone.GameObject.ActiveInHierarchy && !zone.isBought)
            {
                Keep(ref best, new AutoplayPurchase(zone.cost, zone, false, 0));
            }
        }

        var hireZones = game.Objects.HireZones;
        for (var i = 0; i < hireZones.Count; i++)
        {
            var zone = hireZones[i];
            if (zone.GameObject.ActiveInHierarchy && !zone.IsHired)
            {
                Keep(ref best, new AutoplayPurchase(zone.cost, zone, false, 0));
            }
        }

        var upgradeZones = game.Objects.UpgradeZones;
        for (var i = 0; i < upgradeZones.Count; i++)
        {
            var zone = upgradeZones[i];
            // A zone sells one step only: with FromLevel 1 it is passed over while the level is 0,
            // and again once it reaches 2.
            if (zone.GameObject.ActiveInHierarchy && zone.toBuy.CanUpgrade && zone.FromLevel == zone.toBuy.currentLevel)
                Keep(ref best, new AutoplayPurchase(zone.cost, zone, false, 0));
        }

        return best;
    }

    private static void Consider(ref AutoplayPurchase? best, Upgradeables.Upgradeable upgrade, int row)
    {
        if (!upgrade.IsMaxLevel) Keep(ref best, new AutoplayPurchase(upgrade.Cost, null, StaffTab: false, row));
    }

    private static void Keep(ref AutoplayPurchase? best, AutoplayPurchase candidate)
    {
        // The first candidate is taken whatever its price; after that only a strictly lower one
        // wins, so of two at 50 the earlier stays.
        if (best is not { } current || candidate.Price < current.Price) best = candidate;
    }
}
