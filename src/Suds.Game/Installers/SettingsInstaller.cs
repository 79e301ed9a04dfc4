/*
 * Receives the deserialised settings and hands them to the container: joystick and movement
 * settings to whoever asks, each upgrade table only to its own holder.
 */
using System.Text.Json.Serialization;
using Suds.Game.Player;
using Suds.Game.Upgradeables;

namespace Suds.Game.Installers;

/// <summary>The settings asset: joystick, movement and upgrade tables, bound for any consumer.</summary>
public sealed class SettingsInstaller
{
    /// <summary>
    /// The initial objects serve code that creates an installer directly; when read from JSON, a
    /// missing key is an error.
    /// </summary>
    [JsonRequired] public Joystick.Settings joystickSettings = new();
    [JsonRequired] public PlayerMovement.Settings playerMovementSettings = new();
    [JsonRequired] public UpgradeablesSettings upgradeablesSettings = new();

    public void InstallBindings(GameContainer container)
    {
        container.Bind(joystickSettings);
        container.Bind(playerMovementSettings);
        // The three tables share one type, which Bind would refuse the second time, so each is
        // keyed by its consumer.
        container.BindInto(typeof(Speed), upgradeablesSettings.speedSettings);
        container.BindInto(typeof(StackSize), upgradeablesSettings.stackSizeSettings);
        container.BindInto(typeof(Revenue), upgradeablesSettings.revenueSettings);
    }

    public sealed class UpgradeablesSettings
    {
        [JsonRequired] public Upgradeable.Settings speedSettings = new();
        [JsonRequired] public Upgradeable.Settings stackSizeSettings = new();
        [JsonRequired] public Upgradeable.Settings revenueSettings = new();
    }
}
