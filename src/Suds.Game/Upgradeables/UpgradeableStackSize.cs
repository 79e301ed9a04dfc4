/*
 * Adds only a distinct type to Upgradeable, which StackSize holds.
 */
namespace Suds.Game.Upgradeables;

public sealed class UpgradeableStackSize : Upgradeable
{
    public UpgradeableStackSize(Settings settings, int level) : base(settings, level) { }
}
