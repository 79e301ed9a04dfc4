using System.Numerics;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Rendering;

/// <summary>
/// One copy of a mesh in an instanced draw, laid out as the instancing shaders read it: the
/// System.Numerics model matrix as four columns of a GLSL mat4, the colour 0 to 1, the grain.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct MeshInstance
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public float Grain;
}
