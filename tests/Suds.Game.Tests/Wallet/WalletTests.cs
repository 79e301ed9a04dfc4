/*
 * Checks the wallet's balance together with its copy in the preference store. The balance is
 * loaded and written back on construction, and each later set stores the new amount before raising
 * the change event. The tests then go through the limits: spending down to zero, refusing a
 * negative amount, and stopping at the largest integer when earning.
 */
using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Wallets;

public class WalletTests
{
    private static (Suds.Game.Wallets.Wallet wallet, MemoryPreferenceStore store) Make(int stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Money", stored);
        return (new Suds.Game.Wallets.Wallet(new Save(store, 50)), store);
    }

    [Fact]
    public void ConstructionLoadsAndWritesBackTheBalance()
    {
        var store = new MemoryPreferenceStore();
        // The store is empty, so the balance falls back to the 50 given to Save, and that amount
        // is written at once.
        var wallet = new Suds.Game.Wallets.Wallet(new Save(store, 50));
        Assert.Equal(50, wallet.Balance);
        Assert.Equal(50, store.GetInt("Money", -1));
    }

    [Fact]
    public void EverySetStoresFirstThenRaisesTheEventEvenWhenUnchanged()
    {
        var (wallet, store) = Make(30);
        var seen = new List<int>();
        // The listener reads the store and not the wallet, so it sees 45 only if storing comes
        // before the event. The second, equal assignment must raise it again.
        wallet.OnChangeBalance.Add(() => seen.Add(store.GetInt("Money", -1)));
        wallet.Balance = 45;
        wallet.Balance = 45;
        Assert.Equal(new[] { 45, 45 }, seen);
    }

    [Fact]
    public void NegativeBalanceIsRefusedAndNothingChanges()
    {
        var (wallet, store) = Make(30);
        var raised = 0;
        wallet.OnChangeBalance.Add(() => raised++);
        // The check comes before both the store and the event, so a refused amount leaves no trace
        // in either.
        var error = Assert.Throws<ArgumentException>(() => wallet.Balance = -1);
        Assert.Equal("Balance can't be negative", error.Message);
        Assert.Equal(30, wallet.Balance);
        Assert.Equal(30, store.GetInt("Money", -1));
        Assert.Equal(0, raised);
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    public void TrySpendMoneyAllowsSpendingExactlyTheBalance(int balance, int amount, bool expected, int left)
    {
        var (wallet, _) = Make(balance);
        var raised = 0;
        wallet.OnChangeBalance.Add(() => raised++);
        Assert.Equal(expected, wallet.TrySpendMoney(amount));
        Assert.Equal(left, wallet.Balance);
        // A refused purchase raises no event, while spending 0 succeeds and raises one even though
        // the balance stays at 100.
        Assert.Equal(expected ? 1 : 0, raised);
    }

    [Fact]
    public void ANegativeStoredBalanceStartsFromZeroInsteadOfFailing()
    {
        // A stored -40 becomes 0 on loading, and the store is corrected as well.
        var (wallet, store) = Make(-40);
        Assert.Equal(0, wallet.Balance);
        Assert.Equal(0, store.GetInt("Money", -1));
    }

    [Theory]
    [InlineData(100, 10, 110)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(0, 0, 0)]
    public void EarningStopsAtTheLargestBalanceInsteadOfWrapping(int balance, int amount, int expected)
    {
        var (wallet, store) = Make(balance);
        // With room for 5, earning 10 ends at int.MaxValue; a plain sum would wrap to a negative
        // number.
        wallet.Earn(amount);
        Assert.Equal(expected, wallet.Balance);
        Assert.Equal(expected, store.GetInt("Money", -1));
    }
}
