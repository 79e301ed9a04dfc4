using System.Numerics;

namespace Suds.Game.Scenes;

/// <summary>The zone that opens a lot: its id (its purchase is stored under it), its price and where it
/// stands.</summary>
public sealed record LotOpening(int Id, ZonePrice Price, Vector3 Zone);
