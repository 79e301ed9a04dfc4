using System.Numerics;

namespace Suds.Engine;

/// <summary>Where a <see cref="UiRect"/> sits in its parent: the anchor, its own matching pivot and an offset in
/// reference pixels.</summary>
public readonly record struct UiPlacement(Vector2 Anchor, Vector2 Pivot, Vector2 AnchoredPosition);
