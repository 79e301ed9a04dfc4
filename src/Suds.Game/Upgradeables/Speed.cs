namespace Suds.Game.Upgradeables;

/// <summary>The walking-speed upgrade: top speed in world units per second.</summary>
public sealed class Speed : UpgradeHolder<UpgradeableSpeed>
{
    public Speed(Upgradeable.Settings settings, int level) : base(settings, new UpgradeableSpeed(settings, level)) { }

    public float MaxSpeed => Upgradeable.Value;
}
