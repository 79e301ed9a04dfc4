using System.Numerics;

namespace Suds.Engine;

/// <summary>A line shown by the debug view until the game time <see cref="ExpiresAt"/>.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Rgba Color, double ExpiresAt);
