/*
 * Checks how the game is wired before it runs. Installers fill a GameContainer from settings and
 * the preference store, and the container then hands its bindings to each component that has a
 * public Construct method, before any lifecycle call. Reflection finds those components in the
 * game's assembly, so a new one is tested without adding a case. AssertInjected compares a
 * component's fields with what the container resolves, and small probe components record call
 * order or provoke a failure.
 */
using System.Reflection;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.CarWashes;
using Suds.Game.Installers;
using Suds.Game.Money;
using Suds.Game.Player;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Installers;

public class CompositionTests
{
    /// <summary>
    /// The three tables share no value, so a holder given the wrong table shows a wrong number.
    /// </summary>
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
        // The fallback of -1 cannot pass for a balance, so this proves the start money was written
        // to the store and not only held in the wallet.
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
        // Level n reads entry n - 1 of its values: speed at level 2 gives 5, stack size at level 3
        // gives 12 and revenue at level 1 gives 20.
        Assert.Equal(5f, container.Speed.MaxSpeed);
        Assert.Equal(12f, container.StackSize.CurrentStackSize);
        Assert.Equal(20f, container.Revenue.CurrentRevenue);
        // Reading the property twice must give one shared holder, not a new one each time.
        Assert.Same(container.Speed, container.Speed);
    }

    [Fact]
    public void LevelsAreReadOnceAtComposition()
    {
        var store = new MemoryPreferenceStore();
        using var game = SudsGame.Create(store, Settings());
        // Written after the game was composed, so the holder keeps level 1 until another game is
        // created on this store.
        store.SetInt("SpeedLevel", 3);
        Assert.Equal(1, game.Container.Speed.Upgradeable.Level);
    }

    [Fact]
    public void ANegativeStoredBalanceIsReportedAndTheGameStartsAtZero()
    {
        var store = new MemoryPreferenceStore();
        // A negative balance counts as stored, so the game falls back to 0 and not to the start
        // money.
        store.SetInt("Money", -5);
        var warnings = new StringWriter();
        using var game = SudsGame.Create(store, Settings(), warnings: warnings);
        Assert.Equal(0, game.Container.Wallet.Balance);
        Assert.Contains("-5", warnings.ToString());
    }

    /// <summary>
    /// Shows whether lifecycle calls have begun, which injection alone must not cause.
    /// </summary>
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
        // Hidden before its view is added, so that view is injected while its object is inactive.
        hidden.SetActive(false);
        var probe = scene.CreateObject("probe").AddComponent<LifecycleProbe>();
        var views = new[] { scene.CreateObject("shown").AddComponent<WalletView>(), hidden.AddComponent<WalletView>() };
        // Each view writes the balance into its _text, so the field has to be set before the scene
        // begins.
        foreach (var view in views) view._text = view.GameObject.AddComponent<UiText>();

        var shop = scene.CreateObject("shop").AddComponent<Shop>();
        var container = new GameContainer(scene.Input);
        // The 7 is the start money for an empty store, and is the text both views must show in the
        // end.
        var save = new Suds.Game.Progress.Save(new MemoryPreferenceStore(), 7);
        new GameInstaller(save, TextWriter.Null).InstallBindings(container);
        var settings = Settings();
        settings.InstallBindings(container);
        new UpgradeablesInstaller(save, shop, settings.upgradeablesSettings,
            TextWriter.Null).InstallBindings(container);
        // Comes after all the installers, because a Construct parameter with no binding is an
        // error, and before Begin, so that the first lifecycle call already finds its bindings.
        container.InjectInto(scene);

        Assert.False(probe.WasCreated);
        scene.Begin();
        Assert.Equal("7", views[0].GameObject.GetComponent<UiText>()!.Text);
        // The hidden view shows its text only now, but from the wallet it was given while
        // inactive.
        hidden.SetActive(true);
        Assert.Equal("7", views[1].GameObject.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void AMissingInstallerIsNamedWhenItsBindingIsNeeded()
    {
        // A container without installers can be created; the error comes only when Speed is read.
        var container = new GameContainer(new Scene().Input);
        var error = Assert.Throws<InvalidOperationException>(() => container.Speed);
        Assert.Contains("Speed", error.Message);
    }

    /// <summary>
    /// Abstract types are left out because the theory creates an instance of each type.
    /// </summary>
    private static IEnumerable<Type> GameComponentsWithConstruct() =>
        typeof(SudsGame).Assembly.GetTypes().Where(type => !type.IsAbstract && typeof(Component).IsAssignableFrom(type)
            && ConstructOf(type) is not null);

    public static TheoryData<Type> InjectedComponentTypes() => new(GameComponentsWithConstruct());

    /// <summary>
    /// Finds inherited methods too and gives null when there is none. Two public overloads named
    /// Construct would make GetMethod throw.
    /// </summary>
    private static MethodInfo? ConstructOf(Type type) =>
        type.GetMethod("Construct", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Fields of the component that hold one of its Construct parameter types: each must hold
    /// the bound instance. Returns how many were checked, so a test can tell it checked any.
    /// </summary>
    private static int AssertInjected(Component component, GameContainer container)
    {
        var checkedFields = 0;
        // The parameter type is known only at run time, so the generic Resolve is closed over it
        // by reflection. An error inside it arrives wrapped in a TargetInvocationException.
        var resolve = typeof(GameContainer).GetMethod(nameof(GameContainer.Resolve))!;
        foreach (var parameter in ConstructOf(component.GetType())!.GetParameters())
        {
            var bound = resolve.MakeGenericMethod(parameter.ParameterType).Invoke(container, null);
            // Climbs to Component because GetFields on a derived type leaves out the private
            // fields of its bases. DeclaredOnly then keeps an inherited field from being counted
            // twice.
            for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic
                    | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // The types must match exactly, so a binding kept in a field of a base or
                    // interface type is not counted.
                    if (field.FieldType != parameter.ParameterType) continue;
                    Assert.True(ReferenceEquals(bound, field.GetValue(component)),
                        $"{component.GetType().Name}.{field.Name} was not injected");
                    checkedFields++;
                }
            }
        }
        return checkedFields;
    }

    [Fact]
    public void TheGameDeclaresTheComponentsThatTakeInjection()
    {
        var names = GameComponentsWithConstruct().Select(type => type.Name).ToHashSet();

        // Superset lets further components appear without a change here. It fails if the search
        // misses a known one, which would otherwise just drop a case from the theory.
        Assert.Superset(new HashSet<string> { "WalletView", "Shop", "ShopItem", "StaffItem", "PlayerMovement",
            "SoapStack", "CarWashesContainer", "MoneyStack" }, names);
    }

    [Theory]
    [MemberData(nameof(InjectedComponentTypes))]
    public void EveryComponentWithAConstructIsInjectedOnAnInactiveObjectWithNoNewCase(Type type)
    {
        Component component = null!;
        using var world = new TestWorld(w =>
        {
            var hidden = w.Create("hidden " + type.Name);
            hidden.SetActive(false);
            // What some Construct methods look up on their own object.
            hidden.AddComponent<Rigidbody>();
            // Activator needs a public constructor without parameters, so a component lacking one
            // fails here before any injection.
            component = hidden.AddComponent((Component)Activator.CreateInstance(type)!);
        });

        Assert.False(component.IsActiveAndEnabled);
        // A count of zero would mean that nothing was compared, so a component must keep at least
        // one of its Construct arguments in a field of the same type.
        Assert.True(AssertInjected(component, world.Container) > 0, $"{type.Name} keeps none of what it is given");
    }

    [Fact]
    public void EveryInjectedComponentOfTheGamesSceneHoldsItsBindingsInactiveOnesIncluded()
    {
        using var game = SudsGame.Create(new MemoryPreferenceStore(), Settings());
        var injected = new HashSet<Type>();

        foreach (var component in game.Scene.FindComponents<Component>(includeInactive: true))
        {
            if (ConstructOf(component.GetType()) is null) continue;
            // The count is ignored here, but each matching field is still checked.
            AssertInjected(component, game.Container);
            injected.Add(component.GetType());
        }

        // Proves that the loop met these types in the scene, since it would also pass having
        // checked nothing.
        Assert.Superset(new HashSet<Type> { typeof(WalletView), typeof(Shop), typeof(PlayerMovement), typeof(SoapStack),
            typeof(CarWashesContainer), typeof(MoneyStack) }, injected);
    }

    /// <summary>A component the container has never heard of, with its own Construct.</summary>
    private sealed class ConstructProbe : Component
    {
        public List<string> Calls { get; } = new();

        public Wallet? Wallet { get; private set; }

        /// <summary>
        /// Found by its name and parameters alone; nothing registers this type with the container.
        /// </summary>
        public void Construct(Wallet wallet)
        {
            Wallet = wallet;
            Calls.Add("Construct");
        }

        protected override void OnCreate() => Calls.Add("OnCreate");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void OnStart() => Calls.Add("OnStart");
    }

    [Fact]
    public void ANewComponentIsConstructedOnceBeforeItsFirstLifecycleCall()
    {
        ConstructProbe probe = null!;
        using var world = new TestWorld(w => probe = w.Create("probe").AddComponent<ConstructProbe>());
        world.Step();

        Assert.Same(world.Container.Wallet, probe.Wallet);
        // Comparing the whole list checks the order and also that each call came exactly once.
        Assert.Equal(["Construct", "OnCreate", "OnEnable", "OnStart"], probe.Calls);
    }

    private sealed class NeedsAnUnboundClock : Component
    {
        /// <summary>
        /// Wallet is bound and FrameClock is not, so the error has to name the second parameter.
        /// </summary>
        public void Construct(Wallet wallet, FrameClock clock) { }
    }

    [Fact]
    public void AnUnboundConstructParameterFailsAtCompositionNamingTheComponentAndTheType()
    {
        // The error comes out of the TestWorld constructor, before any frame is stepped.
        var error =
            Assert.Throws<InvalidOperationException>(() =>
            new TestWorld(w => w.Create("needy").AddComponent<NeedsAnUnboundClock>()));

        Assert.Contains(nameof(NeedsAnUnboundClock), error.Message);
        Assert.Contains(nameof(FrameClock), error.Message);
    }
}
