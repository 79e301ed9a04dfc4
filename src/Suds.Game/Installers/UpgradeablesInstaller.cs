using Suds.Game.Progress;

namespace Suds.Game.Installers;

/// <summary>Binds the three upgrade holders' stored levels, read once, here.</summary>
public sealed class UpgradeablesInstaller
{
    private readonly Save _save;

    public UpgradeablesInstaller(Save save) => _save = save;

    public void InstallBindings(GameContainer container)
    {
        container.BindUpgradeLevel(UpgradeKind.Speed, _save.SpeedLevel);
        container.BindUpgradeLevel(UpgradeKind.StackSize, _save.StackSizeLevel);
        container.BindUpgradeLevel(UpgradeKind.Revenue, _save.RevenueLevel);
    }
}
