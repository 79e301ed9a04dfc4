/*
 * Adds only a distinct type to Upgradeable, which Revenue holds.
 */
namespace Suds.Game.Upgradeables;

public sealed class UpgradeableRevenue : Upgradeable
{
    public UpgradeableRevenue(Settings settings, int level) : base(settings, level) { }
}
