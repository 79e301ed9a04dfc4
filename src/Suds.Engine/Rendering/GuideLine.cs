using System.Numerics;

namespace Suds.Engine;

/// <summary>A straight line of the debug view's guides.</summary>
public readonly record struct GuideLine(Vector3 From, Vector3 To, Rgba Color);
