/*
 * Checks what a starting game pays into its stations' money piles for the time since the stored
 * last-seen stamp. Each test fills a preference store with saved progress, creates a game on it
 * with a fixed clock, an explicit absence or neither, and runs it briefly before reading the
 * piles, the away panel and the store. Starting a second game on the same store shows that the
 * stamp has moved on and an absence is not paid twice.
 */
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Money;
using Suds.Game.Progress;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Money;

/// <summary>The pay for the time the game was closed, on the real car park with its first station turbo and its second
/// at its hand bay.</summary>
public class AwayCreditTests
{
    private static readonly DateTimeOffset Now = new(2027, 1, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Returns the same instant however long the test takes, so the time away is exactly the stored
    /// offset and the new stamp can be compared for equality.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Saved progress with a last-seen stamp the given seconds before Now. A negative number puts
    /// the stamp in the future, as when the clock was set back.
    /// </summary>
    private static MemoryPreferenceStore Progress(double secondsAgo)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.IsFirstTime, 0);
        store.SetInt(ProgressKeys.CarWash(101), 2);
        store.SetInt(ProgressKeys.BuyZone(102), 1);
        store.SetInt(ProgressKeys.LastSeen, AwayEarnings.Stamp(Now.AddSeconds(-secondsAgo)));
        return store;
    }

    /// <summary>
    /// Loads the shipped settings, so expected pay is computed from the station's own MoneyPerWash
    /// and not written as fixed numbers. The seed is fixed to keep runs alike.
    /// </summary>
    private static SudsGame Start(MemoryPreferenceStore store, TimeProvider? clock, VirtualInputBackend? input = null,
        double? away = null) =>
        SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 2, input: input, clock: clock,
            away: away);

    // A turbo bay washes a car in a second and the cars drive six more: one car every seven seconds away.
    [Theory]
    [InlineData(3600, 3600, "1 h 00 min")]
    [InlineData(-3600, 0, null)]
    [InlineData(10 * 3600, AwayEarnings.CapSeconds, "10 h 00 min")]
    [InlineData(30, 30, null)]
    public void TheTurboBayIsPaidForTheTimeAwayNothingForAClockSetBackAndNoMoreThanTheCap(double secondsAgo,
        double paidSeconds, string? shown)
    {
        var store = Progress(secondsAgo);
        using var game = Start(store, new FixedClock(Now));
        CarPark.Run(game, 0.1f);
        var turbo = game.Objects.Stations[0];
        // Whole washes only: an hour at seven seconds a car is 3600 / 7 = 514.3, so 514 washes are
        // paid. The cast must come before the multiplication, or part of a wash would be paid.
        var expectedBills = (int)(paidSeconds / (1 + AwayEarnings.DrivingSeconds)) * turbo.MoneyPerWash;

        Assert.Equal(expectedBills, turbo.MoneyStack.MoneyCount);
        // The hand bay has no washer to work it.
        Assert.Equal(0, game.Objects.Stations[1].MoneyStack.MoneyCount);
        // The pile counts bills while Earned is money, so the bills are multiplied by the value of
        // one bill, as a long to avoid overflow.
        Assert.Equal((long)expectedBills * turbo.MoneyStack.oneMoneyValue, game.Objects.Away.Earned);
        Assert.Equal(0, game.LedgerDiscrepancy());
        var panel = game.Objects.Away._panel;
        // Pay and panel are separate: 30 seconds away still pays for four washes, yet the panel
        // stays hidden.
        Assert.Equal(shown is not null, panel.IsShown);
        if (shown is not null) Assert.Contains("You were gone " + shown, panel.Body);
        Assert.Equal(secondsAgo > AwayEarnings.CapSeconds,
            panel.Body.Contains("first 2 h 00 min", StringComparison.Ordinal));
        // The last-seen time is now, so a restart at once pays nothing again.
        Assert.Equal(AwayEarnings.Stamp(Now), store.GetInt(ProgressKeys.LastSeen, 0));
    }

    [Fact]
    public void AHiredWasherEarnsAtTheHandBayAndAGameStartedAgainAtOncePaysNothing()
    {
        var store = Progress(3600);
        store.SetInt(ProgressKeys.Washer(0), 1);
        // The inner block disposes the first game before the store is read and reused, so the
        // second one starts from what the first left behind.
        using (var game = Start(store, new FixedClock(Now)))
        {
            CarPark.Run(game, 0.1f);
            var hand = game.Objects.Stations[1];
            Assert.Equal((int)(3600 / AwayEarnings.HandCycleSeconds) * hand.MoneyPerWash, hand.MoneyStack.MoneyCount);
        }

        var piled = store.GetInt(ProgressKeys.CarWashMoney(101), 0);
        using var again = Start(store, new FixedClock(Now));
        CarPark.Run(again, 0.1f);
        Assert.Equal(0, again.Objects.Away.Earned);
        Assert.False(again.Objects.Away._panel.IsShown);
        // The saved pile is restored unchanged: the first game's away pay is kept and nothing is
        // added to it.
        Assert.Equal(piled, again.Objects.Stations[0].MoneyStack.MoneyCount);
    }

    /// <summary>
    /// With neither clock nor absence, the old stamp earns nothing and survives 30 seconds of play.
    /// With an absence given, the pay follows that number even though the store's stamp says no
    /// time has passed.
    /// </summary>
    [Fact]
    public void WithoutAClockNothingIsReadOrWrittenAndAGivenAbsenceIsPaidAsIfItHadPassed()
    {
        var store = Progress(3600);
        var stamp = store.GetInt(ProgressKeys.LastSeen, 0);
        using (var game = Start(store, clock: null))
        {
            CarPark.Run(game, 30f);
            Assert.Equal(0, game.Objects.Away.Earned);
            Assert.Equal(stamp, store.GetInt(ProgressKeys.LastSeen, 0));
        }

        using var given = Start(Progress(0), clock: null, away: 3600);
        CarPark.Run(given, 0.1f);
        Assert.Equal((int)(3600 / (1 + AwayEarnings.DrivingSeconds)) * given.Objects.Stations[0].MoneyPerWash,
            given.Objects.Stations[0].MoneyStack.MoneyCount);
        Assert.True(given.Objects.Away._panel.IsShown);
    }

    [Fact]
    public void EnterOrTheButtonClosesThePanel()
    {
        var input = new VirtualInputBackend();
        using var game = Start(Progress(3600), new FixedClock(Now), input);
        CarPark.Run(game, 0.1f);
        var panel = game.Objects.Away._panel;
        Assert.True(panel.IsShown);
        // The key has to be down while the game runs, because input is read during its steps. It
        // is released afterwards so that it cannot act on the panel shown next.
        input.SetKey(InputKey.Enter, true);
        CarPark.Run(game, 0.05f);
        input.SetKey(InputKey.Enter, false);
        Assert.False(panel.IsShown);

        // Opens the panel again directly, so the button is tested apart from the key.
        panel.Show(60, 10);
        Assert.True(panel._close.Click());
        Assert.False(panel.IsShown);
    }

    /// <summary>
    /// Durations round down, so 59.9 reads as 59 s and 3599 as 59 min. From an hour on, minutes
    /// take two digits: 3900 gives 1 h 05 min.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600 + 5 * 60, "1 h 05 min")]
    public void DurationsReadAsAPlayerSaysThem(double seconds, string text) =>
        Assert.Equal(text, Suds.Game.UI.AwayPanel.Duration(seconds));
}
