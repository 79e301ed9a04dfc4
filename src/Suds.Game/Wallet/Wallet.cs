using Suds.Engine;
using Suds.Game.Progress;

namespace Suds.Game.Wallets;

/// <summary>The player's money: one non-negative balance, stored and announced on every change.</summary>
public sealed class Wallet
{
    private readonly Save _save;
    private int _balance;

    /// <summary>Loads the stored balance; a negative one (never written by the game) starts from 0.</summary>
    public Wallet(Save save)
    {
        _save = save;
        Balance = Math.Max(0, save.Money);
    }

    public Signal OnChangeBalance { get; } = new();

    public int Balance
    {
        get => _balance;
        set
        {
            if (value < 0) throw new ArgumentException("Balance can't be negative");
            _balance = value;
            _save.Money = value;
            OnChangeBalance.Raise();
        }
    }

    /// <summary>Adds earnings; the balance stops at the largest int rather than wrapping round to a negative one.</summary>
    public void Earn(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Balance = (int)Math.Min((long)_balance + amount, int.MaxValue);
    }

    public bool TrySpendMoney(int amount)
    {
        if (_balance < amount) return false;
        Balance = _balance - amount;
        return true;
    }
}
