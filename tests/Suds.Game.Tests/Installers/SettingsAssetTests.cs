/*
 * Checks how settings JSON becomes a SettingsInstaller or a SettingsException. The cases start
 * from one small valid document, change a piece of its text and pass it to SettingsAsset.Parse
 * together with a file name that error messages must begin with. A failure has to be a single line
 * that names the field, while a success has to hold only values inside SettingsLimits. The shipped
 * asset and a missing file go through LoadFile instead, so those two tests touch the disk. A
 * generated test damages the same document at random places and accepts either outcome, but no
 * other exception.
 */
using CsCheck;
using Suds.Game.Installers;
using Suds.Game.Upgradeables;

namespace Suds.Game.Tests.Installers;

public class SettingsAssetTests
{
    /// <summary>
    /// The tests edit this text by exact string match, so its spacing, number formats and field
    /// order matter as much as its values. Each table has as many costs and values as its maxLevel,
    /// which makes removing one entry enough to break the length rule. The value lists differ from
    /// table to table, so a replacement of one list reaches one table only.
    /// </summary>
    private const string Valid = """
        {
          "joystickSettings": { "deadZone": 0.1, "softZone": 0.8, "radius": 250 },
          "playerMovementSettings": { "rotationSpeed": 8, "acceleration": 20 },
          "upgradeablesSettings": {
            "speedSettings": { "maxLevel": 3, "costs": [100, 250, 0], "values": [4, 5, 6] },
            "stackSizeSettings": { "maxLevel": 2, "costs": [50, 0], "values": [4, 6] },
            "revenueSettings": { "maxLevel": 2, "costs": [80, 0], "values": [3, 4] }
          }
        }
        """;

    /// <summary>
    /// Reads the real file at DefaultPath, so an edit to the shipped numbers can fail here without
    /// any code change.
    /// </summary>
    [Fact]
    public void TheShippedAssetLoadsAndKeepsTheLengthRule()
    {
        var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        var upgrades = settings.upgradeablesSettings;
        foreach (var table in new[] { upgrades.speedSettings, upgrades.stackSizeSettings, upgrades.revenueSettings })
        {
            // A table may be longer than its maxLevel but not shorter: maxLevel 3 needs at least
            // three costs and three values.
            Assert.True(table.costs.Length >= table.maxLevel);
            Assert.True(table.values.Length >= table.maxLevel);
        }
        // A wash pays three items at the start, as a station expects.
        Assert.Equal(3f, upgrades.revenueSettings.values[0]);
    }

    [Fact]
    public void AValidAssetKeepsEveryValue()
    {
        var settings = SettingsAsset.Parse(Valid, "test.json");
        Assert.Equal(250f, settings.joystickSettings.radius);
        Assert.Equal(20f, settings.playerMovementSettings.acceleration);
        Assert.Equal(new[] { 100, 250, 0 }, settings.upgradeablesSettings.speedSettings.costs);
        Assert.Equal(new[] { 3f, 4f }, settings.upgradeablesSettings.revenueSettings.values);
    }

    /// <summary>
    /// Joystick dead and soft zones are optional, unlike the joystick section itself or a table's
    /// maxLevel, whose absence is an error.
    /// </summary>
    [Fact]
    public void JoystickFieldsLeftOutKeepTheirDefaults()
    {
        // The removed text includes the comma and space after softZone, leaving { "radius": 250 },
        // which is still valid JSON.
        var settings = SettingsAsset.Parse(Valid.Replace("\"deadZone\": 0.1, \"softZone\": 0.8, ", ""), "test.json");
        Assert.Equal(0.1f, settings.joystickSettings.deadZone);
        Assert.Equal(0.8f, settings.joystickSettings.softZone);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Where
    /// two tables share a fragment, such as maxLevel 2, the find text runs on into the costs to
    /// select one table. Number rows separate two failures: 1e39 is above the float maximum of
    /// about 3.4e38 and is reported as not finite, while 3e38 fits a float and is reported as over
    /// the limit. The row with an escaped newline in a property name expects a space there, which
    /// keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("\"costs\": [100, 250, 0]", "\"costs\": [100, 250]",
        "upgradeablesSettings.speedSettings.costs has 2 entries but maxLevel 3 needs at least 3")]
    [InlineData("\"values\": [4, 5, 6]", "\"values\": [4]", "upgradeablesSettings.speedSettings.values has 1 entries")]
    [InlineData("\"maxLevel\": 2, \"costs\": [50, 0]", "\"maxLevel\": 0, \"costs\": [50, 0]",
        "upgradeablesSettings.stackSizeSettings.maxLevel must be at least 1")]
    [InlineData("\"costs\": [80, 0]", "\"costs\": null", "upgradeablesSettings.revenueSettings.costs is missing")]
    [InlineData("\"revenueSettings\"", "\"revenueSetings\"", "revenueSetings")]
    [InlineData("\"revenueSettings\"", "\"revenue\\nSettings\"", "revenue Settings")]
    [InlineData("\"radius\": 250", "\"radius\": 0", "joystickSettings.radius must be greater than 0")]
    [InlineData("\"acceleration\": 20", "\"acceleration\": \"fast\"", "at playerMovementSettings.acceleration")]
    [InlineData("\"joystickSettings\": { \"deadZone\": 0.1, \"softZone\": 0.8, \"radius\": 250 },", "",
        "missing required properties including: 'joystickSettings'")]
    [InlineData("\"values\": [3, 4] }", "\"values\": [3, 4] ", "not valid settings")]
    [InlineData("\"maxLevel\": 2, \"costs\": [80, 0], ", "\"costs\": [80, 0], ", "'maxLevel'")]
    [InlineData("\"radius\": 250", "\"radius\": 1e400", "joystickSettings.radius must be a finite number")]
    [InlineData("\"deadZone\": 0.1", "\"deadZone\": -1e999", "joystickSettings.deadZone must be a finite number")]
    [InlineData("\"acceleration\": 20", "\"acceleration\": 1e39",
        "playerMovementSettings.acceleration must be a finite number")]
    [InlineData("\"values\": [4, 5, 6]", "\"values\": [4, 5, 1e40]", "speedSettings.values[2] must be a finite number")]
    [InlineData("\"values\": [4, 5, 6]", "\"values\": [4, 0, 6]", "speedSettings.values[1] must be greater than 0")]
    [InlineData("\"values\": [4, 5, 6]", "\"values\": [-4, 5, 6]", "speedSettings.values[0] must be greater than 0")]
    [InlineData("\"values\": [4, 6]", "\"values\": [4, -6]", "stackSizeSettings.values[1] must not be negative")]
    [InlineData("\"values\": [3, 4]", "\"values\": [-12, 4]", "revenueSettings.values[0] must not be negative")]
    // Values the game cannot hold: a pay that grows piles and the balance past what a run keeps, a walk through walls.
    [InlineData("\"values\": [3, 4]", "\"values\": [2e9, 4]",
        "upgradeablesSettings.revenueSettings.values[0] must be at most 1000000, not 2E+09")]
    [InlineData("\"values\": [3, 4]", "\"values\": [3, 5e8]",
        "upgradeablesSettings.revenueSettings.values[1] must be at most 1000000")]
    [InlineData("\"values\": [4, 6]", "\"values\": [4, 100000]",
        "upgradeablesSettings.stackSizeSettings.values[1] must be at most 100")]
    [InlineData("\"values\": [4, 5, 6]", "\"values\": [4, 5, 600]",
        "upgradeablesSettings.speedSettings.values[2] must be at most 20")]
    [InlineData("\"maxLevel\": 3,", "\"maxLevel\": 2147483647,",
        "upgradeablesSettings.speedSettings.maxLevel must be at most 1000")]
    [InlineData("\"costs\": [100, 250, 0]", "\"costs\": [100, -250, 0]",
        "upgradeablesSettings.speedSettings.costs[1] holds a negative price")]
    [InlineData("\"radius\": 250", "\"radius\": 3e38", "joystickSettings.radius must be at most 10000")]
    [InlineData("\"deadZone\": 0.1", "\"deadZone\": 1.5", "joystickSettings.deadZone must be at most 1")]
    [InlineData("\"softZone\": 0.8", "\"softZone\": -0.5", "joystickSettings.softZone must not be negative")]
    [InlineData("\"acceleration\": 20", "\"acceleration\": 1e30",
        "playerMovementSettings.acceleration must be at most 1000")]
    [InlineData("\"rotationSpeed\": 8", "\"rotationSpeed\": 0",
        "playerMovementSettings.rotationSpeed must be greater than 0")]
    [InlineData("\"rotationSpeed\": 8", "\"rotationSpeed\": 5000",
        "playerMovementSettings.rotationSpeed must be at most 1000")]
    public void ABrokenAssetIsOneLineNamingTheField(string find, string replace, string expected)
    {
        var broken = Valid.Replace(find, replace);
        // Guards the row itself: if the find text no longer occurs in the document, Replace
        // returns it unchanged and the test stops here instead of failing later for an unclear
        // reason.
        Assert.NotEqual(Valid, broken);
        // Throws demands this exact exception type, so a raw JSON or number error leaking out of
        // Parse fails the test.
        var error = Assert.Throws<SettingsException>(() => SettingsAsset.Parse(broken, "test.json"));
        Assert.StartsWith("test.json: ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Random damage can still leave a readable document, so both outcomes are legal. What is
    /// tested is that Parse either refuses in its own one-line form or returns numbers within the
    /// limits.
    /// </summary>
    [Fact]
    public void ADamagedAssetIsEitherOneLineOrSettingsTheGameCanHold()
    {
        // A number swapped for an odd one, a stretch cut out, or a stray character put in.
        string[] odd =
            ["0", "-1", "1e400", "2e9", "3.4e38", "1e-45", "NaN", "\"1\"", "null", "[]", "2147483648", "999999"];
        // The position may fall anywhere in the text, and SwapNumber moves forward from it to the
        // next digit. The odd values mix wrong types, numbers too large for an int or a float, and
        // ones that are valid in some fields, such as 0 for a cost.
        var swap =
            Gen.Select(Gen.Int[0, Valid.Length - 1], Gen.Int[0, odd.Length - 1].Select(i => odd[i])).Select(t =>
            SwapNumber(t.Item1, t.Item2));
        // Remove throws when the stretch runs past the end, so the length is cut to what remains:
        // at the last character, a stretch of 12 becomes 1.
        var cut =
            Gen.Select(Gen.Int[0, Valid.Length - 1], Gen.Int[1, 12]).Select(t =>
            Valid.Remove(t.Item1, Math.Min(t.Item2, Valid.Length - t.Item1)));
        // The upper bound is the full length, not length minus one, because Insert also accepts
        // the position just after the last character.
        var stray =
            Gen.Select(Gen.Int[0, Valid.Length], Gen.Char["{}[],:\"-.e0\\x"]).Select(t =>
            Valid.Insert(t.Item1, t.Item2.ToString()));
        SeededCases.Each(Gen.OneOf(swap, cut, stray), 400, text =>
        {
            SettingsInstaller settings;
            // Only SettingsException is caught, so any other exception escapes and fails the case.
            try
            {
                settings = SettingsAsset.Parse(text, "test.json");
            }
            catch (SettingsException e)
            {
                Assert.StartsWith("test.json: ", e.Message);
                Assert.False(e.Message.Contains('\n'), e.Message);
                // Leaves this one generated case, since the body is a lambda, and the remaining
                // cases still run.
                return;
            }

            Assert.True(SettingsLimits.Radius.Holds(settings.joystickSettings.radius));
            Assert.True(SettingsLimits.Fraction.Holds(settings.joystickSettings.deadZone));
            Assert.True(SettingsLimits.Acceleration.Holds(settings.playerMovementSettings.acceleration));
            var upgrades = settings.upgradeablesSettings;
            AssertTable(upgrades.speedSettings, SettingsLimits.WalkSpeed);
            AssertTable(upgrades.stackSizeSettings, SettingsLimits.StackSize);
            AssertTable(upgrades.revenueSettings, SettingsLimits.BillsPerWash);
        });
    }

    /// <summary>
    /// Replaces the run of digits and dots that starts at the first digit at or after the given
    /// position. From 0 that is the 0.1 of deadZone, so "-1" gives "deadZone": -1. A position
    /// inside a number replaces only its tail: from the 5 of 250, "null" gives 2null.
    /// </summary>
    private static string SwapNumber(int from, string replacement)
    {
        var start = Valid.IndexOfAny("0123456789".ToCharArray(), from);
        // No digit follows the position, as in the closing braces, so the document comes back
        // unchanged and should simply load.
        if (start < 0) return Valid;
        var end = start;
        while (end < Valid.Length && (char.IsDigit(Valid[end]) || Valid[end] == '.')) end++;
        return Valid[..start] + replacement + Valid[end..];
    }

    /// <summary>
    /// Checks a table that Parse accepted: a level within 1 and MaxLevel, no negative price, and
    /// values that the given range holds.
    /// </summary>
    private static void AssertTable(Upgradeable.Settings table, SettingsRange values)
    {
        Assert.InRange(table.maxLevel, 1, SettingsLimits.MaxLevel);
        Assert.All(table.costs, cost => Assert.True(cost >= 0));
        // Only the first maxLevel values are checked. The slice also tests the length rule,
        // because it throws when the array is shorter than maxLevel.
        Assert.All(table.values[..table.maxLevel], value => Assert.True(values.Holds(value), $"{value}"));
    }

    /// <summary>
    /// Covers text that is not a settings object at all: empty, plain words, an array and broken
    /// JSON over several lines.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"joystickSettings\": { \"deadZone\": tZone\": 0.8 },\n  \"playerMovementSettings\": {}\n}\n")]
    public void AnEmptyOrForeignFileIsOneTidyLine(string text)
    {
        var error = Assert.Throws<SettingsException>(() => SettingsAsset.Parse(text, "test.json"));
        Assert.StartsWith("test.json: not valid settings", error.Message);
        // The last case has a newline followed by two spaces, so a message that quoted it and
        // swapped only the newline for a space would leave a run of spaces.
        Assert.DoesNotContain("  ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Stack size and revenue may start at 0, while a speed of 0 is refused in the cases above.
    /// </summary>
    [Fact]
    public void AStackOrAnIncomeOfZeroIsAllowed()
    {
        var settings =
            SettingsAsset.Parse(Valid.Replace("\"values\": [4, 6]", "\"values\": [0, 6]").Replace("\"values\": [3, 4]",
            "\"values\": [0, 4]"), "test.json");
        Assert.Equal(0f, settings.upgradeablesSettings.stackSizeSettings.values[0]);
        Assert.Equal(0f, settings.upgradeablesSettings.revenueSettings.values[0]);
    }

    [Fact]
    public void AMissingFileIsReportedWithItsPath()
    {
        // The folder is expected not to exist, so reading fails before any JSON is parsed and the
        // message must carry the full path.
        var path = Path.Combine(Path.GetTempPath(), "suds-no-such-dir", "settings.json");
        var error = Assert.Throws<SettingsException>(() => SettingsAsset.LoadFile(path));
        Assert.StartsWith(path + ": cannot be read", error.Message);
    }
}
