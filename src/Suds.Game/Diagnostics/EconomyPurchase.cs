using System.Text.Json.Serialization;
using Suds.Game.Wallets;

namespace Suds.Game.Diagnostics;

/// <summary>One purchase: when, what kind and its price.</summary>
public readonly record struct EconomyPurchase(
    [property: JsonRequired] double Time,
    [property: JsonRequired] Purchase Kind,
    [property: JsonRequired] long Price);
