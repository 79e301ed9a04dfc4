namespace Suds.Game.Diagnostics;

/// <summary>The balance and the washes' pay so far, at a moment of game time.</summary>
public readonly record struct EconomySample(double Time, int Balance, long PaidIntoPiles);
