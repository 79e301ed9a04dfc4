using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>One lit mesh to draw: System.Numerics model matrix (row vectors), colour with alpha.</summary>
public struct MeshDraw
{
    public Matrix4x4 Model;
    public Rgba Color;
    public UnitMesh Mesh;
    public float Grain;
    public float Depth;
}
