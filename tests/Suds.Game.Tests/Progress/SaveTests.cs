/*
 * Checks how Save reads and writes progress through a preference store held in memory. Missing
 * keys read as starting values, and writes reach the store at once under fixed key names. Some
 * tests read or write the store directly, bypassing Save, to show which keys and values count.
 */
using Suds.Engine;
using Suds.Game.Progress;

namespace Suds.Game.Tests.Progress;

public class SaveTests
{
    [Fact]
    public void FreshInstallReadsStartMoneyLevelOneAndNoWashers()
    {
        var save = new Save(new MemoryPreferenceStore(), startMoney: 75);
        Assert.Equal(75, save.Money);
        Assert.Equal(1, save.SpeedLevel);
        Assert.Equal(1, save.StackSizeLevel);
        Assert.Equal(1, save.RevenueLevel);
        Assert.Empty(save.GetBoughtWashers());
    }

    [Fact]
    public void WritesGoStraightToTheStoreUnderTheGamesKeys()
    {
        var store = new MemoryPreferenceStore();
        var save = new Save(store, 0)
        {
            Money = 120,
            SpeedLevel = 2,
            StackSizeLevel = 3,
            RevenueLevel = 4,
        };
        save.BuyWasher(2);
        // The fallback of -1 tells a missing key from a stored number.
        Assert.Equal(120, store.GetInt("Money", -1));
        Assert.Equal(2, store.GetInt("SpeedLevel", -1));
        Assert.Equal(3, store.GetInt("StackSizeLevel", -1));
        Assert.Equal(4, store.GetInt("RevenueLevel", -1));
        Assert.Equal(1, store.GetInt("Washer2", -1));
    }

    [Fact]
    public void BoughtWashersAreListedInIncreasingOrderIncludingTheFourthSlot()
    {
        var store = new MemoryPreferenceStore();
        var save = new Save(store, 0);
        save.BuyWasher(2);
        save.BuyWasher(0);
        // Written past Save after it was built, so the list has to reflect the store at the time
        // of the call; ids come out sorted, not in buying order.
        store.SetInt("Washer3", 1);
        Assert.Equal(new[] { 0, 2, 3 }, save.GetBoughtWashers());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void OnlyTheValueOneMeansHired(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Washer1", stored);
        Assert.False(new Save(store, 0).IsWasherBought(1));
    }

    [Theory]
    [InlineData(2, "Washer2")]
    [InlineData(705, "BuyZone705")]
    [InlineData(12, "carWash12")]
    public void IdKeysUsePlainDigits(int id, string expected)
    {
        // The prefix of the expected text picks the key builder; a text with neither prefix goes
        // to CarWash.
        var key = expected.StartsWith("Washer") ? ProgressKeys.Washer(id)
            : expected.StartsWith("BuyZone") ? ProgressKeys.BuyZone(id)
            : ProgressKeys.CarWash(id);
        Assert.Equal(expected, key);
    }
}
