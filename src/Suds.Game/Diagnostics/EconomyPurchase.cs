using Suds.Game.Wallets;

namespace Suds.Game.Diagnostics;

/// <summary>One purchase: when, what kind and its price.</summary>
public readonly record struct EconomyPurchase(double Time, Purchase Kind, long Price);
