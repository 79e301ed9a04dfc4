using System.Text.Json;
using System.Text.Json.Serialization;
using Suds.Game.Player;
using Suds.Game.Upgradeables;

namespace Suds.Game.Installers;

/// <summary>The settings asset's reader, made at build time so the trimmed game needs no reflection for it.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SettingsInstaller))]
// Three types share the name Settings; each gets a name of its own here.
[JsonSerializable(typeof(Joystick.Settings), TypeInfoPropertyName = "JoystickSettings")]
[JsonSerializable(typeof(PlayerMovement.Settings), TypeInfoPropertyName = "PlayerMovementSettings")]
[JsonSerializable(typeof(Upgradeable.Settings), TypeInfoPropertyName = "UpgradeableSettings")]
internal sealed partial class SettingsJson : JsonSerializerContext;
