using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Suds.Game.Diagnostics;
using Suds.Game.Upgradeables;

namespace Suds.Game.Installers;

/// <summary>Reads and checks the settings asset shipped with the game.</summary>
public static class SettingsAsset
{
    public const string FileName = "settings.json";

    /// <summary>The asset beside the game's binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", FileName);

    public static SettingsInstaller LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"{path}: cannot be read ({e.Message})");
        }
        return Parse(json, path);
    }

    /// <summary>Parses and checks the asset; a fault is one line naming the file and the field.</summary>
    public static SettingsInstaller Parse(string json, string source)
    {
        SettingsInstaller? settings;
        try
        {
            settings = JsonSerializer.Deserialize(json, SettingsJson.Default.SettingsInstaller);
        }
        catch (JsonException e)
        {
            throw new SettingsException($"{source}: not valid settings{JsonFaultText.Of(e)}");
        }
        if (settings is null) throw new SettingsException($"{source}: the file holds no settings object");
        Check(settings, source);
        return settings;
    }

    private static void Check(SettingsInstaller settings, string source)
    {
        var joystick = Required(settings.joystickSettings, "joystickSettings", source);
        Finite(joystick.radius, "joystickSettings.radius", source);
        Finite(joystick.deadZone, "joystickSettings.deadZone", source);
        Finite(joystick.softZone, "joystickSettings.softZone", source);
        if (!(joystick.radius > 0)) Fail(source, "joystickSettings.radius", "must be greater than 0");
        if (!(joystick.deadZone >= 0 && joystick.deadZone <= 1)) Fail(source, "joystickSettings.deadZone", "must lie between 0 and 1");
        if (!(joystick.softZone >= 0 && joystick.softZone <= 1)) Fail(source, "joystickSettings.softZone", "must lie between 0 and 1");

        var movement = Required(settings.playerMovementSettings, "playerMovementSettings", source);
        Finite(movement.acceleration, "playerMovementSettings.acceleration", source);
        Finite(movement.rotationSpeed, "playerMovementSettings.rotationSpeed", source);
        if (!(movement.acceleration > 0)) Fail(source, "playerMovementSettings.acceleration", "must be greater than 0");
        if (!(movement.rotationSpeed > 0)) Fail(source, "playerMovementSettings.rotationSpeed", "must be greater than 0");

        // A walk of speed 0 never moves; a negative stack or income would show negative piles.
        var upgrades = Required(settings.upgradeablesSettings, "upgradeablesSettings", source);
        CheckTable(upgrades.speedSettings, "upgradeablesSettings.speedSettings", source, valuesMayBeZero: false);
        CheckTable(upgrades.stackSizeSettings, "upgradeablesSettings.stackSizeSettings", source, valuesMayBeZero: true);
        CheckTable(upgrades.revenueSettings, "upgradeablesSettings.revenueSettings", source, valuesMayBeZero: true);
    }

    // Both tables are read at every level up to the maximum, the price at the top one included.
    private static void CheckTable(Upgradeable.Settings? table, string field, string source, bool valuesMayBeZero)
    {
        table = Required(table, field, source);
        if (table.maxLevel < 1) Fail(source, field + ".maxLevel", "must be at least 1");
        var costs = Required(table.costs, field + ".costs", source);
        var values = Required(table.values, field + ".values", source);
        if (costs.Length < table.maxLevel) Fail(source, field + ".costs", $"has {costs.Length} entries but maxLevel {table.maxLevel} needs at least {table.maxLevel}");
        if (values.Length < table.maxLevel) Fail(source, field + ".values", $"has {values.Length} entries but maxLevel {table.maxLevel} needs at least {table.maxLevel}");
        foreach (var cost in costs)
        {
            if (cost < 0) Fail(source, field + ".costs", "holds a negative price");
        }

        for (var i = 0; i < values.Length; i++)
        {
            var entry = string.Create(CultureInfo.InvariantCulture, $"{field}.values[{i}]");
            Finite(values[i], entry, source);
            if (valuesMayBeZero ? values[i] < 0 : values[i] <= 0)
            {
                Fail(source, entry, valuesMayBeZero ? "must not be negative" : "must be greater than 0");
            }
        }
    }

    // A number too big for a float reads as infinity, which no check below would catch.
    private static void Finite(float value, string field, string source)
    {
        if (!float.IsFinite(value)) Fail(source, field, "must be a finite number");
    }

    private static T Required<T>(T? value, string field, string source) where T : class =>
        value ?? throw new SettingsException($"{source}: {field} is missing");

    private static void Fail(string source, string field, string problem) =>
        throw new SettingsException($"{source}: {field} {problem}");
}
