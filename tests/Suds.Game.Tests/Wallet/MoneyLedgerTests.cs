/*
 * Checks that the ledger accounts for each change of a wallet's balance, whether spent, earned,
 * lost at the cap or assigned directly. Tests change the balance through the wallet and then ask
 * Discrepancy, which is zero while the recorded causes explain the balance.
 */
using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Wallets;

/// <summary>The wallet's books: every change of the balance is counted under its cause.</summary>
public class MoneyLedgerTests
{
    private static Wallet WalletWith(int money, Action<string>? warn = null)
    {
        // The money is stored before the wallet is built, so it is the opening balance and not a
        // change; the 50 given to Save is only the fallback for an empty store.
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, money);
        return new Wallet(new Save(store, 50), warn);
    }

    [Fact]
    public void PurchasesAreCountedByKindAndAnnouncedAfterTheBalanceHasFallen()
    {
        var wallet = WalletWith(1000);
        var seen = new List<(Purchase, int)>();
        // Records the balance at the moment of the call, which shows that listeners run after the
        // deduction: 700, 500, then 400.
        wallet.Ledger.OnSpent.Add(kind => seen.Add((kind, wallet.Balance)));
        wallet.Spend(300, Purchase.Plot);
        wallet.Spend(200, Purchase.Speed);
        wallet.Spend(100, Purchase.Plot);

        Assert.Equal(400, wallet.Ledger.Spent(Purchase.Plot));
        Assert.Equal(200, wallet.Ledger.Spent(Purchase.Speed));
        Assert.Equal(600, wallet.Ledger.TotalSpent);
        Assert.Equal([(Purchase.Plot, 700), (Purchase.Speed, 500), (Purchase.Plot, 400)], seen);
        Assert.Equal(0, wallet.Ledger.Discrepancy(wallet.Balance, 0, 0));
    }

    /// <summary>
    /// One step outside each end of the allowed range from 0 to 1000.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1001)]
    public void APurchaseOutsideTheBalanceIsRefusedAndChangesNothing(int price)
    {
        var wallet = WalletWith(1000);
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.Spend(price, Purchase.Bay));
        Assert.Equal(1000, wallet.Balance);
        Assert.Equal(0, wallet.Ledger.TotalSpent);
    }

    [Fact]
    public void EarningsTheCapRefusesAndDirectAssignmentsStillBalance()
    {
        var wallet = WalletWith(int.MaxValue - 5);
        // The 20 is entered as piled money before it is earned. With room for 5, Earn collects 5
        // and loses 15.
        wallet.Ledger.Pile(20, carriedOver: false);
        wallet.Earn(20);
        Assert.Equal(int.MaxValue, wallet.Balance);
        Assert.Equal(15, wallet.Ledger.LostAtCap);
        Assert.Equal(5, wallet.Ledger.Collected);

        wallet.Balance = 10;
        Assert.Equal(10L - int.MaxValue, wallet.Ledger.Adjusted);
        Assert.Equal(0, wallet.Ledger.Discrepancy(wallet.Balance, 0, 0));
        // Claiming 7 more than the books explain gives -7, so the sign is books minus balance.
        Assert.Equal(-7, wallet.Ledger.Discrepancy(wallet.Balance + 7, 0, 0));
    }

    [Fact]
    public void AFullBalanceSaysSoOnceAndAgainOnlyWhenFullOnceMore()
    {
        var lines = new List<string>();
        var wallet = WalletWith(int.MaxValue - 5, lines.Add);
        // Filling the balance exactly loses nothing and so gives no warning.
        wallet.Earn(5);
        Assert.Empty(lines);

        wallet.Earn(20);
        wallet.Earn(20);
        wallet.Spend(100, Purchase.Bay);
        // After spending 100, earning 50 leaves room for 50 and stays silent. The next 60
        // overflows by 10 and warns again.
        wallet.Earn(50);
        Assert.Single(lines);

        wallet.Earn(60);
        Assert.Equal(2, lines.Count);
        Assert.Equal("The balance is full at $2147483647; earnings past it are lost until some is spent.", lines[0]);
        Assert.Equal(20 + 20 + 10, wallet.Ledger.LostAtCap);
    }
}
