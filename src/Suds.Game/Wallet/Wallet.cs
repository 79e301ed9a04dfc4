using System.Globalization;
using Suds.Engine;
using Suds.Game.Progress;

namespace Suds.Game.Wallets;

/// <summary>The player's money: one non-negative balance, stored and announced on every change, and counted by
/// cause.</summary>
public sealed class Wallet
{
    private readonly Save _save;
    private readonly Action<string> _warn;
    private int _balance;
    private bool _saidFull;

    /// <summary>Loads the stored balance; a negative one (never written by the game) starts from 0.</summary>
    /// <param name="warn">Told once, each time the balance is full, that earnings past it are lost.</param>
    public Wallet(Save save, Action<string>? warn = null)
    {
        _save = save;
        _warn = warn ?? (_ => { });
        Assign(Math.Max(0, save.Money));
        Ledger.Open(_balance);
    }

    public Signal OnChangeBalance { get; } = new();

    public MoneyLedger Ledger { get; } = new();

    /// <summary>A direct assignment is counted in the ledger as an adjustment.</summary>
    public int Balance
    {
        get => _balance;
        set
        {
            if (value < 0) throw new ArgumentException("Balance can't be negative");
            Ledger.Adjust((long)value - _balance);
            Assign(value);
        }
    }

    /// <summary>Adds earnings; the balance stops at the largest int rather than wrapping round to a negative
    /// one.</summary>
    public void Earn(long amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var next = (int)Math.Min(_balance + amount, int.MaxValue);
        var refused = _balance + amount - next;
        Ledger.Collect(amount, amount - refused);
        Assign(next);
        if (refused > 0 && !_saidFull)
        {
            _saidFull = true;
            _warn(string.Create(CultureInfo.InvariantCulture,
                $"The balance is full at ${int.MaxValue}; earnings past it are lost until some is spent."));
        }
    }

    /// <summary>Takes a price the caller has checked against the balance.</summary>
    public void Spend(int amount, Purchase kind)
    {
        if (amount < 0 || amount > _balance)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount,
                "A purchase must cost from 0 to the balance.");
        }
        Ledger.Spend(amount, kind);
        Assign(_balance - amount);
        Ledger.OnSpent.Raise(kind);
    }

    public bool TrySpendMoney(int amount)
    {
        if (_balance < amount) return false;
        Balance = _balance - amount;
        return true;
    }

    private void Assign(int value)
    {
        if (value < int.MaxValue) _saidFull = false;
        _balance = value;
        _save.Money = value;
        OnChangeBalance.Raise();
    }
}
