using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>One particle's camera-facing quad as this frame draws it: corners in drawing order and its tint.</summary>
public struct SpriteDraw : IDrawnItem
{
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;
    public Vector3 D;
    public Color Color;

    public readonly void Cover(WorldChanges changes) => changes.CoverQuad(A, B, C, D);
}
