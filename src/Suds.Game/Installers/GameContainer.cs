using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.CarWashes;
using Suds.Game.Money;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;
using Suds.Game.Zones;

namespace Suds.Game.Installers;

/// <summary>
/// The composition root's container, wired by hand: installers bind into it, single
/// instances are built on first need, and <see cref="InjectInto"/> hands every scene
/// component with a Construct method its dependencies, inactive ones included.
/// </summary>
public sealed class GameContainer : IDisposable
{
    private readonly InputSystem _input;
    private Save? _save;
    private Wallet? _wallet;
    private bool _inputFacadeBound;
    private bool _joystickBound;
    private InputFacade? _inputFacade;
    private Joystick? _joystick;
    private Shop? _shop;
    private Joystick.Settings? _joystickSettings;
    private PlayerMovement.Settings? _playerMovementSettings;
    private readonly Upgradeable.Settings?[] _upgradeSettings = new Upgradeable.Settings?[3];
    private readonly int?[] _upgradeLevels = new int?[3];
    private Speed? _speed;
    private StackSize? _stackSize;
    private Revenue? _revenue;

    /// <summary>The container builds the input facade over the scene's input system.</summary>
    public GameContainer(InputSystem input) => _input = input;

    public Save Save => _save ?? throw Missing("Save");

    public InputFacade InputFacade => _inputFacadeBound ? _inputFacade ??= new InputFacade(_input) : throw Missing("InputFacade");

    public Joystick Joystick => _joystickBound ? _joystick ??= new Joystick(JoystickSettings, InputFacade) : throw Missing("Joystick");

    public Shop Shop => _shop ?? throw Missing("Shop");

    public Wallet Wallet => _wallet ?? throw Missing("Wallet");

    public Joystick.Settings JoystickSettings => _joystickSettings ?? throw Missing("Joystick settings");

    public PlayerMovement.Settings PlayerMovementSettings => _playerMovementSettings ?? throw Missing("PlayerMovement settings");

    public Speed Speed => _speed ??= new Speed(UpgradeSettings(UpgradeKind.Speed), UpgradeLevel(UpgradeKind.Speed));

    public StackSize StackSize => _stackSize ??= new StackSize(UpgradeSettings(UpgradeKind.StackSize), UpgradeLevel(UpgradeKind.StackSize));

    public Revenue Revenue => _revenue ??= new Revenue(UpgradeSettings(UpgradeKind.Revenue), UpgradeLevel(UpgradeKind.Revenue));

    internal void BindSave(Save save) => _save = save;

    internal void BindWallet(Wallet wallet) => _wallet = wallet;

    internal void BindInputFacade() => _inputFacadeBound = true;

    internal void BindJoystick() => _joystickBound = true;

    internal void BindShop(Shop shop) => _shop = shop;

    internal void BindJoystickSettings(Joystick.Settings settings) => _joystickSettings = settings;

    internal void BindPlayerMovementSettings(PlayerMovement.Settings settings) => _playerMovementSettings = settings;

    /// <summary>A table bound only into the holder of <paramref name="kind"/>.</summary>
    internal void BindUpgradeSettings(UpgradeKind kind, Upgradeable.Settings settings) => _upgradeSettings[(int)kind] = settings;

    /// <summary>A stored level bound only into the holder of <paramref name="kind"/>.</summary>
    internal void BindUpgradeLevel(UpgradeKind kind, int level) => _upgradeLevels[(int)kind] = level;

    /// <summary>Calls Construct on every scene component that declares one.</summary>
    public void InjectInto(Scene scene)
    {
        foreach (var component in scene.FindComponents<Component>(includeInactive: true)) Inject(component);
    }

    /// <summary>
    /// Once, after composition: the ticked and initialised singles exist from here on even if
    /// no component asked for them, and the input facade starts listening.
    /// </summary>
    public void Initialize()
    {
        _ = Joystick;
        InputFacade.Initialize();
    }

    /// <summary>Every frame, after input is read.</summary>
    public void Tick() => _joystick?.Tick();

    /// <summary>At scene end.</summary>
    public void Dispose()
    {
        _inputFacade?.Dispose();
        _joystick?.Dispose();
    }

    private void Inject(Component component)
    {
        switch (component)
        {
            case WalletView walletView:
                walletView.Construct(Wallet);
                break;
            case Shop shop:
                shop.Construct(Wallet, Speed, StackSize, Revenue, Save);
                break;
            case ShopItem shopItem:
                shopItem.Construct(Shop, Wallet);
                break;
            case StaffItem staffItem:
                staffItem.Construct(Shop, Wallet, Save);
                break;
            case UpgradesHouse house:
                house.Construct(Shop);
                break;
            case BuyZone buyZone:
                buyZone.Construct(Wallet);
                break;
            case UpgradeZone upgradeZone:
                upgradeZone.Construct(Wallet);
                break;
            case SoapStack soapStack:
                soapStack.Construct(StackSize, Shop);
                break;
            case PlayerMovement playerMovement:
                playerMovement.Construct(Joystick, Speed, PlayerMovementSettings);
                break;
            case MoneyStack moneyStack:
                moneyStack.Construct(Wallet);
                break;
            case CarWashesContainer station:
                station.Construct(Revenue, Shop);
                break;
        }
    }

    private Upgradeable.Settings UpgradeSettings(UpgradeKind kind) => _upgradeSettings[(int)kind] ?? throw Missing(kind + " settings");

    private int UpgradeLevel(UpgradeKind kind) => _upgradeLevels[(int)kind] ?? throw Missing(kind + " level");

    private static InvalidOperationException Missing(string binding) =>
        new($"Nothing is bound for {binding}: an installer is missing from the scene.");
}
