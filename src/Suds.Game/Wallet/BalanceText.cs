using System.Globalization;

namespace Suds.Game.Wallets;

/// <summary>
/// The counter's number: plain digits below <see cref="ExactBelow"/>, then three figures and a
/// K, M or B, so the largest balance still fits its plate.
/// </summary>
public static class BalanceText
{
    /// <summary>Every price in the game is below this, so the player saving up for one sees the
    /// exact sum; five digits also fit the plate at every text size.</summary>
    public const int ExactBelow = 100_000;

    public static string Format(int balance)
    {
        if (balance < ExactBelow) return balance.ToString(CultureInfo.InvariantCulture);
        var (unit, suffix) = balance >= 1_000_000_000 ? (1_000_000_000, 'B')
            : balance >= 1_000_000 ? (1_000_000, 'M') : (1_000, 'K');
        var whole = balance / unit;
        // Cut, never rounded up: 1,999,999 is not yet the 2.00M a price might ask for.
        var places = whole < 10 ? 100 : whole < 100 ? 10 : 1;
        var figures = balance / (unit / places);
        var invariant = CultureInfo.InvariantCulture;
        return places switch
        {
            1 => string.Create(invariant, $"{figures}{suffix}"),
            10 => string.Create(invariant, $"{figures / 10}.{figures % 10}{suffix}"),
            _ => string.Create(invariant, $"{figures / 100}.{figures % 100:D2}{suffix}"),
        };
    }
}
