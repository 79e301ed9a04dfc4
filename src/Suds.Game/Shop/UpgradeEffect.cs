using System.Globalization;
using Suds.Game.Upgradeables;

namespace Suds.Game.Shopping;

/// <summary>
/// How a shop row tells an upgrade's level and what the next one does: "Lv 3/5 · 6.5 → 7.25
/// speed", and "Lv 5/5 · 8 speed" at the top. <paramref name="Prefix"/> and <paramref name="Unit"/>
/// wrap each value ("$" and " a car" for income); <paramref name="Whole"/> shows values as the
/// game uses them, truncated.
/// </summary>
public sealed record UpgradeEffect(string Prefix, string Unit, bool Whole = false)
{
    public const string Separator = " \u00b7 ";
    public const string Arrow = " \u2192 ";

    public string Describe(Upgradeable upgrade)
    {
        var level = "Lv " + Number(upgrade.Level) + "/" + Number(upgrade.MaxLevel) + Separator;
        var now = Value(upgrade.Value);
        return upgrade.IsMaxLevel ? level + now + Unit : level + now + Arrow + Value(upgrade.NextValue) + Unit;
    }

    private string Value(float value) =>
        Prefix + (Whole ? Number((int)value) : value.ToString("0.##", CultureInfo.InvariantCulture));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
