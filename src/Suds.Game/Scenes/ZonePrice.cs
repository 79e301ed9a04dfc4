namespace Suds.Game.Scenes;

/// <summary>What a zone asks: its price and how long the player stands in it.</summary>
public readonly record struct ZonePrice(int Cost, float HoldSeconds);
