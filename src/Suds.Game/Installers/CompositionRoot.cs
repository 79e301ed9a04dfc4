using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.UI;

namespace Suds.Game.Installers;

/// <summary>
/// Runs the three installers over a laid-out scene, injects every component that takes
/// injection, then starts the scene's lifecycle and initialises the input facade.
/// </summary>
public static class CompositionRoot
{
    public static GameContainer Compose(Scene scene, Shop shop, SettingsInstaller settings, int startMoney,
        TextWriter? warnings = null)
    {
        var save = new Save(scene.Preferences, startMoney);
        var container = new GameContainer(scene.Input);
        warnings ??= TextWriter.Null;
        new GameInstaller(save, warnings).InstallBindings(container);
        container.Bind<IPublisherSdk>(new LogOnlyPublisherSdk(scene.Log));
        settings.InstallBindings(container);
        new UpgradeablesInstaller(save, shop, settings.upgradeablesSettings, warnings).InstallBindings(container);
        container.InjectInto(scene);
        scene.AddSystem(new ContainerTicker(container));

        scene.Begin();
        container.Initialize();
        return container;
    }
}
