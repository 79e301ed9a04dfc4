using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Upgradeables;

namespace Suds.Game.Installers;

/// <summary>Binds the scene's shop and the three upgrade holders' stored levels, read once, here.</summary>
public sealed class UpgradeablesInstaller
{
    private readonly Save _save;
    private readonly Shop _shop;

    public UpgradeablesInstaller(Save save, Shop shop)
    {
        _save = save;
        _shop = shop;
    }

    public void InstallBindings(GameContainer container)
    {
        container.Bind(_shop);
        container.BindSingle<Speed>();
        container.BindInto(typeof(Speed), _save.SpeedLevel);
        container.BindSingle<StackSize>();
        container.BindInto(typeof(StackSize), _save.StackSizeLevel);
        container.BindSingle<Revenue>();
        container.BindInto(typeof(Revenue), _save.RevenueLevel);
    }
}
