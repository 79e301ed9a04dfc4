using Suds.Game.Progress;
using Suds.Game.Shopping;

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
        container.BindShop(_shop);
        container.BindUpgradeLevel(UpgradeKind.Speed, _save.SpeedLevel);
        container.BindUpgradeLevel(UpgradeKind.StackSize, _save.StackSizeLevel);
        container.BindUpgradeLevel(UpgradeKind.Revenue, _save.RevenueLevel);
    }
}
