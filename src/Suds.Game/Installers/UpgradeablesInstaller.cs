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

    public UpgradeablesInstaller(Save save, Shop shop, SettingsInstaller.UpgradeablesSettings tables,
        TextWriter warnings)
    {
        _save = save;
        _shop = shop;
        _tables = tables;
        _warnings = warnings;
    }

    public void InstallBindings(GameContainer container)
    {
        container.Bind(_shop);
        container.BindSingle<Speed>();
        container.BindInto(typeof(Speed),
            _save.LevelInRange(ProgressKeys.SpeedLevel, _tables.speedSettings.maxLevel, _warnings.WriteLine));
        container.BindSingle<StackSize>();
        container.BindInto(typeof(StackSize),
            _save.LevelInRange(ProgressKeys.StackSizeLevel, _tables.stackSizeSettings.maxLevel, _warnings.WriteLine));
        container.BindSingle<Revenue>();
        container.BindInto(typeof(Revenue),
            _save.LevelInRange(ProgressKeys.RevenueLevel, _tables.revenueSettings.maxLevel, _warnings.WriteLine));
    }
}
