using System.Numerics;

namespace Suds.Desktop.Rendering;

/// <summary>One soft shadow disc: a model matrix for the unit ground quad and its darkness.</summary>
public struct ShadowDraw
{
    public Matrix4x4 Model;
    public float Strength;
}
