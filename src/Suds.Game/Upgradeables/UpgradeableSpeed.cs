/*
 * Adds only a distinct type to Upgradeable, which Speed holds.
 */
namespace Suds.Game.Upgradeables;

public sealed class UpgradeableSpeed : Upgradeable
{
    public UpgradeableSpeed(Settings settings, int level) : base(settings, level) { }
}
