using Suds.Engine;
using Suds.Game.Installers;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Installers;

public class CompositionTests
{
    private static SettingsInstaller Settings() => SettingsAsset.Parse("""
        {
          "joystickSettings": {},
          "playerMovementSettings": { "rotationSpeed": 8, "acceleration": 20 },
          "upgradeablesSettings": {
            "speedSettings": { "maxLevel": 3, "costs": [100, 250, 0], "values": [4, 5, 6] },
            "stackSizeSettings": { "maxLevel": 3, "costs": [50, 60, 0], "values": [10, 11, 12] },
            "revenueSettings": { "maxLevel": 3, "costs": [80, 90, 0], "values": [20, 21, 22] }
          }
        }
        """, "test.json");

    [Fact]
    public void AFreshInstallStoresTheStartMoneyAndStartsEveryUpgradeAtLevelOne()
    {
        var store = new MemoryPreferenceStore();
        using var game = SudsGame.Create(store, Settings());
        Assert.Equal(SudsGame.StartMoney, store.GetInt("Money", -1));
        Assert.Equal(SudsGame.StartMoney, game.Container.Wallet.Balance);
        Assert.Equal(1, game.Container.Speed.Upgradeable.Level);
        Assert.Equal(1, game.Container.StackSize.Upgradeable.Level);
        Assert.Equal(1, game.Container.Revenue.Upgradeable.Level);
    }

    [Fact]
    public void EachHolderGetsItsOwnTableAndStoredLevel()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("SpeedLevel", 2);
        store.SetInt("StackSizeLevel", 3);
        store.SetInt("RevenueLevel", 1);
        using var game = SudsGame.Create(store, Settings());
        var container = game.Container;
        Assert.Equal(5f, container.Speed.MaxSpeed);
        Assert.Equal(12f, container.StackSize.CurrentStackSize);
        Assert.Equal(20f, container.Revenue.CurrentRevenue);
        Assert.Same(container.Speed, container.Speed);
    }

    [Fact]
    public void LevelsAreReadOnceAtComposition()
    {
        var store = new MemoryPreferenceStore();
        using var game = SudsGame.Create(store, Settings());
        store.SetInt("SpeedLevel", 3);
        Assert.Equal(1, game.Container.Speed.Upgradeable.Level);
    }

    [Fact]
    public void ANegativeStoredBalanceIsReportedAndTheGameStartsAtZero()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Money", -5);
        var warnings = new StringWriter();
        using var game = SudsGame.Create(store, Settings(), warnings: warnings);
        Assert.Equal(0, game.Container.Wallet.Balance);
        Assert.Contains("-5", warnings.ToString());
    }

    private sealed class LifecycleProbe : Component
    {
        public bool WasCreated { get; private set; }

        protected override void OnCreate() => WasCreated = true;
    }

    [Fact]
    public void EveryConstructRunsOnceBeforeAnyLifecycleCallInactiveObjectsIncluded()
    {
        var scene = new Scene();
        var hidden = scene.CreateObject("hidden panel");
        hidden.SetActive(false);
        var probe = scene.CreateObject("probe").AddComponent<LifecycleProbe>();
        var views = new[] { scene.CreateObject("shown").AddComponent<WalletView>(), hidden.AddComponent<WalletView>() };
        foreach (var view in views) view._text = view.GameObject.AddComponent<UiText>();

        var shop = scene.CreateObject("shop").AddComponent<Suds.Game.Shopping.Shop>();
        var container = new GameContainer(new Suds.Engine.Input.InputSystem(new Suds.Engine.Input.VirtualInputBackend()));
        var save = new Suds.Game.Progress.Save(new MemoryPreferenceStore(), 7);
        new GameInstaller(save, TextWriter.Null).InstallBindings(container);
        var settings = Settings();
        settings.InstallBindings(container);
        new UpgradeablesInstaller(save, shop, settings.upgradeablesSettings, TextWriter.Null).InstallBindings(container);
        container.InjectInto(scene);

        Assert.False(probe.WasCreated);
        scene.Begin();
        Assert.Equal("7", views[0].GameObject.GetComponent<UiText>()!.Text);
        hidden.SetActive(true);
        Assert.Equal("7", views[1].GameObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void AMissingInstallerIsNamedWhenItsBindingIsNeeded()
    {
        var container = new GameContainer(new Suds.Engine.Input.InputSystem(new Suds.Engine.Input.VirtualInputBackend()));
        var error = Assert.Throws<InvalidOperationException>(() => container.Speed);
        Assert.Contains("Speed", error.Message);
    }
}
