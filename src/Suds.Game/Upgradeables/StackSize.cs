namespace Suds.Game.Upgradeables;

/// <summary>The carrying-capacity upgrade: how many soap items the player can carry.</summary>
public sealed class StackSize : UpgradeHolder<UpgradeableStackSize>
{
    public StackSize(Upgradeable.Settings settings, int level)
        : base(settings, new UpgradeableStackSize(settings, level)) { }

    public float CurrentStackSize => Upgradeable.Value;
}
