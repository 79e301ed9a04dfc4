/*
 * Pins how a balance is shortened for display: all digits below 100000, then three figures with K,
 * M or B, and the rest dropped. Fixed cases check the text from Format and the number from Shown
 * separately, and a random test ties the two together.
 */
using CsCheck;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Wallets;

public class BalanceTextTests
{
    /// <summary>
    /// The cases sit on both sides of each change of form: 9999999 gives "9.99M", not "10.0M", and
    /// 10000000 moves the decimal point.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1250, "1250")]
    [InlineData(66000, "66000")]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100K")]
    [InlineData(100999, "100K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1.00M")]
    [InlineData(1009999, "1.00M")]
    [InlineData(1050000, "1.05M")]
    [InlineData(2951510, "2.95M")]
    [InlineData(9999999, "9.99M")]
    [InlineData(10000000, "10.0M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(99999999, "99.9M")]
    [InlineData(100000000, "100M")]
    [InlineData(999999999, "999M")]
    [InlineData(1000000000, "1.00B")]
    [InlineData(2147483647, "2.14B")]
    public void ExactBelowAHundredThousandThenThreeFiguresCutNeverRoundedUp(int balance, string shown) =>
        Assert.Equal(shown, BalanceText.Format(balance));

    [Fact]
    public void TwoBalancesReadTheSameExactlyWhenTheirShownValuesAgree() =>
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 30_000]).Sample((balance, more) =>
        {
            // Adding as long and capping avoids overflow near int.MaxValue. The gap of at most
            // 30,000 keeps pairs close enough that equal texts do occur.
            var other = (int)Math.Min((long)balance + more, int.MaxValue);
            var sameText = BalanceText.Format(balance) == BalanceText.Format(other);
            return sameText == (BalanceText.Shown(balance) == BalanceText.Shown(other));
        });

    [Theory]
    [InlineData(99999, 99999)]
    [InlineData(100999, 100000)]
    [InlineData(1009999, 1000000)]
    [InlineData(12345678, 12300000)]
    [InlineData(2147483647, 2140000000)]
    public void TheShownValueIsTheBalanceCutToItsLastShownFigure(int balance, int shown) =>
        Assert.Equal(shown, BalanceText.Shown(balance));
}
