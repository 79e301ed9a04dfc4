using Suds.Engine;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Upgradeables;
using Suds.Game.Wallets;

namespace Suds.Game.Installers;

/// <summary>
/// The composition root's container, wired by hand: installers bind into it, single
/// instances are built on first need, and <see cref="InjectInto"/> hands every scene
/// component with a Construct method its dependencies, inactive ones included.
/// </summary>
public sealed class GameContainer
{
    private Save? _save;
    private Wallet? _wallet;
    private Joystick.Settings? _joystickSettings;
    private PlayerMovement.Settings? _playerMovementSettings;
    private readonly Upgradeable.Settings?[] _upgradeSettings = new Upgradeable.Settings?[3];
    private readonly int?[] _upgradeLevels = new int?[3];
    private Speed? _speed;
    private StackSize? _stackSize;
    private Revenue? _revenue;

    public Save Save => _save ?? throw Missing("Save");

    public Wallet Wallet => _wallet ?? throw Missing("Wallet");

    public Joystick.Settings JoystickSettings => _joystickSettings ?? throw Missing("Joystick settings");

    public PlayerMovement.Settings PlayerMovementSettings => _playerMovementSettings ?? throw Missing("PlayerMovement settings");

    public Speed Speed => _speed ??= new Speed(UpgradeSettings(UpgradeKind.Speed), UpgradeLevel(UpgradeKind.Speed));

    public StackSize StackSize => _stackSize ??= new StackSize(UpgradeSettings(UpgradeKind.StackSize), UpgradeLevel(UpgradeKind.StackSize));

    public Revenue Revenue => _revenue ??= new Revenue(UpgradeSettings(UpgradeKind.Revenue), UpgradeLevel(UpgradeKind.Revenue));

    internal void BindSave(Save save) => _save = save;

    internal void BindWallet(Wallet wallet) => _wallet = wallet;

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

    private void Inject(Component component)
    {
        switch (component)
        {
            case WalletView walletView:
                walletView.Construct(Wallet);
                break;
        }
    }

    private Upgradeable.Settings UpgradeSettings(UpgradeKind kind) => _upgradeSettings[(int)kind] ?? throw Missing(kind + " settings");

    private int UpgradeLevel(UpgradeKind kind) => _upgradeLevels[(int)kind] ?? throw Missing(kind + " level");

    private static InvalidOperationException Missing(string binding) =>
        new($"Nothing is bound for {binding}: an installer is missing from the scene.");
}
