namespace Suds.Game.Wallets;

/// <summary>
/// Every dollar that enters or leaves the game, by cause. Whatever came in (the opening balance,
/// piles brought back from progress, washes paid into piles, direct changes of the balance) is
/// always the balance plus what was spent, what lies in piles, what is flying to the wallet and
/// what the caps of the balance and the piles refused: <see cref="Discrepancy"/> says by how much it is not.
/// </summary>
public sealed class MoneyLedger
{
    private static readonly int PurchaseKinds = Enum.GetValues<Purchase>().Length;

    private readonly long[] _spent = new long[PurchaseKinds];

    /// <summary>Raised after each purchase is counted and paid, with its kind.</summary>
    public Engine.Signal<Purchase> OnSpent { get; } = new();

    /// <summary>The balance the wallet started with.</summary>
    public long Opening { get; private set; }

    /// <summary>Money lying in piles when the game started, brought back from progress.</summary>
    public long CarriedOver { get; private set; }

    /// <summary>Washed cars' pay, put into the piles.</summary>
    public long PaidIntoPiles { get; private set; }

    /// <summary>Bills that reached the wallet from the piles.</summary>
    public long Collected { get; private set; }

    /// <summary>Earnings the balance's upper limit refused, and pay that full piles could not hold.</summary>
    public long LostAtCap { get; private set; }

    /// <summary>The net of direct assignments of the balance (a test, a timeline's start money).</summary>
    public long Adjusted { get; private set; }

    public long TotalSpent
    {
        get
        {
            long total = 0;
            for (var i = 0; i < _spent.Length; i++) total += _spent[i];
            return total;
        }
    }

    /// <summary>Everything that came into the game.</summary>
    public long Earned => Opening + CarriedOver + PaidIntoPiles + Adjusted;

    public long Spent(Purchase kind) => _spent[(int)kind];

    /// <summary>Earned minus where the money is now; 0 when the books balance.</summary>
    public long Discrepancy(long balance, long inPiles, long inFlight) =>
        Earned - (balance + TotalSpent + inPiles + inFlight + LostAtCap);

    internal void Open(long balance) => Opening += balance;

    internal void Adjust(long difference) => Adjusted += difference;

    internal void Collect(long offered, long credited)
    {
        Collected += credited;
        LostAtCap += offered - credited;
    }

    internal void Spend(long amount, Purchase kind) => _spent[(int)kind] += amount;

    /// <summary>Money put into a pile: a wash's pay, or what the pile held when progress was saved.</summary>
    /// <param name="refused">The part of it a full pile could not hold.</param>
    public void Pile(long amount, bool carriedOver, long refused = 0)
    {
        if (carriedOver) CarriedOver += amount;
        else PaidIntoPiles += amount;
        LostAtCap += refused;
    }
}
