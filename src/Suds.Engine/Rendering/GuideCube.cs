using System.Numerics;

namespace Suds.Engine;

/// <summary>A solid cube of the debug view's guides.</summary>
public readonly record struct GuideCube(Vector3 Center, float Edge, Rgba Color);
