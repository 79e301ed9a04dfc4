using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Upgradeables;

namespace Suds.Game.Installers;

/// <summary>
/// Binds the scene's shop and the three upgrade holders' stored levels, read once, here. A stored
/// level outside its table is brought to the nearest level the table has, and stored so.
/// </summary>
public sealed class UpgradeablesInstaller
{
    private readonly Save _save;
    private readonly Shop _shop;
    private readonly SettingsInstaller.UpgradeablesSettings _tables;
    private readonly TextWriter _warnings;

    public UpgradeablesInstaller(Save save, Shop shop, SettingsInstaller.UpgradeablesSettings tables, TextWriter warnings)
    {
        _save = save;
        _shop = shop;
        _tables = tables;
        _warnings = warnings;
    }

    public void InstallBindings(GameContainer container)
    {
        container.BindShop(_shop);
        container.BindUpgradeLevel(UpgradeKind.Speed,
            Level(ProgressKeys.SpeedLevel, _save.SpeedLevel, _tables.speedSettings, level => _save.SpeedLevel = level));
        container.BindUpgradeLevel(UpgradeKind.StackSize,
            Level(ProgressKeys.StackSizeLevel, _save.StackSizeLevel, _tables.stackSizeSettings, level => _save.StackSizeLevel = level));
        container.BindUpgradeLevel(UpgradeKind.Revenue,
            Level(ProgressKeys.RevenueLevel, _save.RevenueLevel, _tables.revenueSettings, level => _save.RevenueLevel = level));
    }

    private int Level(string key, int stored, Upgradeable.Settings table, Action<int> storeBack)
    {
        var level = StoredRange.Clamp(key, stored, 1, table.maxLevel, _warnings.WriteLine);
        if (level != stored) storeBack(level);
        return level;
    }
}
