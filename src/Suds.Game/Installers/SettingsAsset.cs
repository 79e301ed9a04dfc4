/*
 * Turns the settings JSON into a SettingsInstaller whose values have been checked. LoadFile reads
 * the text and hands it to Parse, which deserializes it and runs Check before returning, so a
 * caller gets either checked settings or a SettingsException. Check walks the joystick, movement
 * and upgrade sections in turn, and the small helpers at the end throw at the first fault, so one
 * run reports one problem. No state is kept between calls.
 */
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
            // A missing file or folder lands here too, as both exceptions derive from IOException.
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
            // Misspelt or unknown fields also end up here, because SettingsJson disallows unmapped
            // members; comments and trailing commas are accepted.
            throw new SettingsException($"{source}: not valid settings{JsonFaultText.Of(e)}");
        }
        // The JSON literal null deserializes without an exception, so it needs its own test.
        if (settings is null) throw new SettingsException($"{source}: the file holds no settings object");
        Check(settings, source);
        return settings;
    }

    /// <summary>
    /// Each section goes through Required before its fields are read, so an absent one is reported
    /// by name instead of causing a null reference.
    /// </summary>
    private static void Check(SettingsInstaller settings, string source)
    {
        var joystick = Required(settings.joystickSettings, "joystickSettings", source);
        Within(joystick.radius, SettingsLimits.Radius, "joystickSettings.radius", source);
        Within(joystick.deadZone, SettingsLimits.Fraction, "joystickSettings.deadZone", source);
        Within(joystick.softZone, SettingsLimits.Fraction, "joystickSettings.softZone", source);

        var movement = Required(settings.playerMovementSettings, "playerMovementSettings", source);
        Within(movement.acceleration, SettingsLimits.Acceleration, "playerMovementSettings.acceleration", source);
        Within(movement.rotationSpeed, SettingsLimits.RotationSpeed, "playerMovementSettings.rotationSpeed", source);

        var upgrades = Required(settings.upgradeablesSettings, "upgradeablesSettings", source);
        CheckTable(upgrades.speedSettings, "upgradeablesSettings.speedSettings", source, SettingsLimits.WalkSpeed);
        CheckTable(upgrades.stackSizeSettings, "upgradeablesSettings.stackSizeSettings", source,
            SettingsLimits.StackSize);
        CheckTable(upgrades.revenueSettings, "upgradeablesSettings.revenueSettings", source,
            SettingsLimits.BillsPerWash);
    }

    // Both tables are read at every level up to the maximum, the price at the top one included.
    private static void CheckTable(Upgradeable.Settings? table, string field, string source, SettingsRange valueRange)
    {
        table = Required(table, field, source);
        // The level count is settled first because both length checks below compare against it.
        if (table.maxLevel < 1) Fail(source, field + ".maxLevel", "must be at least 1");
        if (table.maxLevel > SettingsLimits.MaxLevel)
        {
            Fail(source, field + ".maxLevel", $"must be at most {SettingsLimits.MaxLevel}, not {table.maxLevel}");
        }
        var costs = Required(table.costs, field + ".costs", source);
        var values = Required(table.values, field + ".values", source);
        // Longer tables pass: with maxLevel 3, two costs fail while five are accepted.
        if (costs.Length < table.maxLevel)
        {
            Fail(source, field + ".costs",
                $"has {costs.Length} entries but maxLevel {table.maxLevel} needs at least {table.maxLevel}");
        }
        if (values.Length < table.maxLevel)
        {
            Fail(source, field + ".values",
                $"has {values.Length} entries but maxLevel {table.maxLevel} needs at least {table.maxLevel}");
        }
        // Runs over the whole array, so a negative price beyond maxLevel is rejected as well; a
        // price of zero passes.
        for (var i = 0; i < costs.Length; i++)
        {
            if (costs[i] < 0) Fail(source, Entry(field + ".costs", i), "holds a negative price");
        }

        for (var i = 0; i < values.Length; i++) Within(values[i], valueRange, Entry(field + ".values", i), source);
    }

    /// <summary>
    /// Names one element by its zero-based index, so the third price of a table reads as costs[2]
    /// after the table's path.
    /// </summary>
    private static string Entry(string field, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{field}[{index}]");

    private static void Within(float value, SettingsRange range, string field, string source)
    {
        // Must come before the range test, so an infinite value is reported as not finite rather
        // than as out of range.
        Finite(value, field, source);
        if (!range.Holds(value)) Fail(source, field, range.Describe(value));
    }

    // A number too big for a float reads as infinity, which no check below would catch.
    private static void Finite(float value, string field, string source)
    {
        if (!float.IsFinite(value)) Fail(source, field, "must be a finite number");
    }

    /// <summary>
    /// Throws directly instead of calling Fail, since the right side of ?? has to be an expression
    /// that yields a T or throws.
    /// </summary>
    private static T Required<T>(T? value, string field, string source) where T : class =>
        value ?? throw new SettingsException($"{source}: {field} is missing");

    /// <summary>
    /// Never returns normally; the checks above rely on that to go on without a return after
    /// calling it.
    /// </summary>
    private static void Fail(string source, string field, string problem) =>
        throw new SettingsException($"{source}: {field} {problem}");
}
