namespace Suds.Game.Wallets;

/// <summary>What money is spent on, for the ledger.</summary>
public enum Purchase
{
    Speed,
    StackSize,
    Income,
    Washer,
    Plot,
    Bay,
}
