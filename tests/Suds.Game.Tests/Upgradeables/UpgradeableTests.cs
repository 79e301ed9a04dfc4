/*
 * Checks the level counter behind the game's upgrades and the small holders that expose its
 * current value. Levels count from 1 while the cost and value tables count from 0, so each lookup
 * goes through LevelIndex, which is one less than the level. The tests cover the lookups, the
 * limits on the level, when the event is raised, and tables too short for the level. The last test
 * shows that the holders follow their upgrade as it changes.
 */
using Suds.Game.Upgradeables;

namespace Suds.Game.Tests.Upgradeables;

public class UpgradeableTests
{
    private static Upgradeable.Settings Table(int maxLevel, int[] costs, float[] values) =>
        new() { maxLevel = maxLevel, costs = costs, values = values };

    /// <summary>
    /// Level 2 reads index 1, so it costs 250 and has value 5. The top level has a cost entry as
    /// well, here 0.
    /// </summary>
    private static readonly Upgradeable.Settings Example = Table(3, [100, 250, 0], [4, 5, 6]);

    [Theory]
    [InlineData(1, 0, 100, 4f, false)]
    [InlineData(2, 1, 250, 5f, false)]
    [InlineData(3, 2, 0, 6f, true)]
    public void EachLevelReadsItsOwnEntries(int level, int index, int cost, float value, bool isMax)
    {
        var upgrade = new Upgradeable(Example, level);
        Assert.Equal(index, upgrade.LevelIndex);
        Assert.Equal(cost, upgrade.Cost);
        Assert.Equal(value, upgrade.Value);
        Assert.Equal(isMax, upgrade.IsMaxLevel);
        Assert.Equal(3, upgrade.MaxLevel);
    }

    [Fact]
    public void UpgradeRisesByOneAndRaisesTheEventUntilTheMaximum()
    {
        var upgrade = new Upgradeable(Example, 2);
        var raised = 0;
        // Starting from level 2, the first call reaches 3 and raises the event. The second does
        // nothing at the maximum: it neither throws nor raises.
        upgrade.OnUpgrade.Add(() => raised++);
        upgrade.Upgrade();
        upgrade.Upgrade();
        Assert.Equal(3, upgrade.Level);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void SettingTheSameLevelStillRaisesTheEvent()
    {
        var upgrade = new Upgradeable(Example, 2);
        var raised = 0;
        upgrade.OnUpgrade.Add(() => raised++);
        // The setter doesn't compare with the old level, so listeners must cope with an event that
        // brings no change.
        upgrade.Level = 2;
        Assert.Equal(1, raised);
    }

    [Theory]
    [InlineData(0, "Level cannot be less than 1")]
    [InlineData(-3, "Level cannot be less than 1")]
    [InlineData(4, "Level cannot be greater than max level (4>3)")]
    public void OutOfRangeLevelsAreRefusedWithTheirMessage(int level, string message)
    {
        var upgrade = new Upgradeable(Example, 1);
        var raised = 0;
        upgrade.OnUpgrade.Add(() => raised++);
        // The range check comes before the assignment and the event, so a refused level leaves
        // both the old level and the listeners untouched.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => upgrade.Level = level);
        Assert.Equal("value", error.ParamName);
        Assert.StartsWith(message, error.Message);
        Assert.Equal(1, upgrade.Level);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void ACostTableShorterThanTheLevelNamesLevelIndexAndLength()
    {
        // Level 4 is allowed by the maximum, but its index 3 lies past a cost table of length 3.
        // The message's "3>3" gives that index and length.
        var upgrade = new Upgradeable(Table(4, [10, 20, 30], [1, 2, 3, 4]), 4);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => upgrade.Cost);
        Assert.Equal("LevelIndex", error.ParamName);
        Assert.StartsWith("There's no settings for level 4 (3>3)", error.Message);
    }

    [Fact]
    public void AValueOutsideTheTableIsAnIndexError()
    {
        // Level 3 reads index 2 of a two-entry table. Unlike Cost, Value lets the plain array
        // error through.
        var upgrade = new Upgradeable(Table(4, [10, 20, 30, 40], [1, 2]), 3);
        Assert.Throws<IndexOutOfRangeException>(() => upgrade.Value);
    }

    [Fact]
    public void TheEmptyConstructorStartsAtLevelOneWithNoTables()
    {
        var upgrade = new Upgradeable();
        Assert.Equal(1, upgrade.Level);
        Assert.Equal(0, upgrade.MaxLevel);
        // Level 1 is above the maximum of 0 and still doesn't count as the maximum level.
        Assert.False(upgrade.IsMaxLevel);
    }

    [Fact]
    public void HoldersReadTheirUpgradeWithoutACachedCopy()
    {
        var speed = new Speed(Example, 1);
        var stack = new StackSize(Table(2, [1, 0], [4.9f, 6f]), 1);
        var revenue = new Revenue(Table(2, [1, 0], [3f, 4f]), 2);
        Assert.IsType<UpgradeableSpeed>(speed.Upgradeable);
        Assert.IsType<UpgradeableStackSize>(stack.Upgradeable);
        Assert.IsType<UpgradeableRevenue>(revenue.Upgradeable);
        Assert.Equal(4f, speed.MaxSpeed);
        // The upgrade is raised directly, past the holder, so a speed remembered at construction
        // would still read 4.
        speed.Upgradeable.Upgrade();
        Assert.Equal(5f, speed.MaxSpeed);
        Assert.Equal(4.9f, stack.CurrentStackSize);
        Assert.Equal(4f, revenue.CurrentRevenue);
    }
}
