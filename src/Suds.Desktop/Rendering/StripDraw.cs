using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// One line renderer's flat strip as this frame draws it: its corners in drawing order, its
/// colour, and where its scrolling texture starts and ends along it.
/// </summary>
public struct StripDraw : IDrawnItem
{
    public Vector3 StartLeft;
    public Vector3 EndLeft;
    public Vector3 EndRight;
    public Vector3 StartRight;
    public Rgba Color;
    public float U0;
    public float U1;
    public float V;

    public readonly void Cover(WorldChanges changes) => changes.CoverQuad(StartLeft, EndLeft, EndRight, StartRight);
}
