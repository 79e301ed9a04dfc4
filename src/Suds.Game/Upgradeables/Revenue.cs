namespace Suds.Game.Upgradeables;

/// <summary>The income upgrade: money items paid out per washed car.</summary>
public sealed class Revenue : UpgradeHolder<UpgradeableRevenue>
{
    public Revenue(Upgradeable.Settings settings, int level)
        : base(settings, new UpgradeableRevenue(settings, level)) { }

    public float CurrentRevenue => Upgradeable.Value;
}
