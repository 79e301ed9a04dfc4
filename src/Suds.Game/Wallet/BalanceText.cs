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
        var (unit, suffix, step) = Cut(balance);
        var places = unit / step;
        var figures = balance / step;
        var invariant = CultureInfo.InvariantCulture;
        return places switch
        {
            1 => string.Create(invariant, $"{figures}{suffix}"),
            10 => string.Create(invariant, $"{figures / 10}.{figures % 10}{suffix}"),
            _ => string.Create(invariant, $"{figures / 100}.{figures % 100:D2}{suffix}"),
        };
    }

    /// <summary>
    /// The balance as its text tells it: exact below <see cref="ExactBelow"/>, cut to its three
    /// figures above. Two balances read the same exactly when these are equal, so a counter can
    /// keep its text, and make no new one, while money comes in below the last figure.
    /// </summary>
    public static int Shown(int balance)
    {
        if (balance < ExactBelow) return balance;
        var step = Cut(balance).Step;
        return balance / step * step;
    }

    // The unit and its letter, and the step of the last figure shown: three figures in all.
    // Cut, never rounded up: 1,999,999 is not yet the 2.00M a price might ask for.
    private static (int Unit, char Suffix, int Step) Cut(int balance)
    {
        var (unit, suffix) = balance >= 1_000_000_000 ? (1_000_000_000, 'B')
            : balance >= 1_000_000 ? (1_000_000, 'M') : (1_000, 'K');
        var whole = balance / unit;
        var places = whole < 10 ? 100 : whole < 100 ? 10 : 1;
        return (unit, suffix, unit / places);
    }
}
