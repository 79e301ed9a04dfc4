using Suds.Game.Installers;
using Suds.Game.Upgradeables;

namespace Suds.Game.Tests.Upgradeables;

/// <summary>The shipped ladders run on past the old top, and a level stored before means what it meant.</summary>
public class LongerLaddersTests
{
    private static readonly SettingsInstaller.UpgradeablesSettings Shipped =
        SettingsAsset.LoadFile(SettingsAsset.DefaultPath).upgradeablesSettings;

    // The tables as they were when level 5 was the top: its price was 0, as the top's always is.
    [Theory]
    [InlineData("speed", new[] { 100, 250, 500, 900 }, new[] { 5f, 5.75f, 6.5f, 7.25f, 8f })]
    [InlineData("stackSize", new[] { 80, 200, 450, 800 }, new[] { 4f, 6f, 8f, 10f, 12f })]
    [InlineData("revenue", new[] { 150, 350, 700, 1200 }, new[] { 3f, 4f, 5f, 6f, 8f })]
    public void TheFirstFiveLevelsKeepTheirPricesAndValuesAndTheLadderGoesOnRisingInBoth(string name, int[] oldCosts,
        float[] oldValues)
    {
        var table =
            name switch { "speed" => Shipped.speedSettings, "stackSize" => Shipped.stackSizeSettings, _ =>
            Shipped.revenueSettings };
        Assert.True(table.maxLevel >= 10, $"{name} stops at {table.maxLevel}");
        Assert.Equal(oldCosts, table.costs[..4]);
        Assert.Equal(oldValues, table.values[..5]);
        for (var level = 5; level < table.maxLevel; level++)
        {
            Assert.True(table.values[level] > table.values[level - 1],
                $"{name} level {level + 1} is no better than {level}");
            if (level + 1 < table.maxLevel)
            {
                Assert.True(table.costs[level] > table.costs[level - 1],
                    $"{name} level {level + 1} costs no more than {level}");
            }
        }

        // A player stored at the old top finds the same value and a next level for sale.
        var upgrade = new Upgradeable(table, 5);
        Assert.Equal(oldValues[4], upgrade.Value);
        Assert.False(upgrade.IsMaxLevel);
        Assert.True(upgrade.Cost > 0);
    }
}
