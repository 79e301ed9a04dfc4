namespace Suds.Game.Upgradeables;

/// <summary>Owns one upgrade for the life of the scene; subclasses name what its value is for.</summary>
public abstract class UpgradeHolder<TUpgradeable> where TUpgradeable : Upgradeable
{
    private readonly Upgradeable.Settings _settings;

    protected UpgradeHolder(Upgradeable.Settings settings, TUpgradeable upgradeable)
    {
        _settings = settings;
        Upgradeable = upgradeable;
    }

    public TUpgradeable Upgradeable { get; }

    public Upgradeable.Settings Settings => _settings;
}
