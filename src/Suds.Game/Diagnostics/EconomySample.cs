using System.Text.Json.Serialization;

namespace Suds.Game.Diagnostics;

/// <summary>The balance and the washes' pay so far, at a moment of game time.</summary>
public readonly record struct EconomySample(
    [property: JsonRequired] double Time,
    [property: JsonRequired] int Balance,
    [property: JsonRequired] long PaidIntoPiles);
