using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Every copy of one mesh a frame draws, gathered into an array kept from frame to frame and
/// drawn in one instanced call from a vertex buffer that is only rewritten, never remade,
/// unless the copies outgrow it. The caller enables the shader first.
/// </summary>
public sealed unsafe class InstanceBatch : IDisposable
{
    /// <summary>First attribute location of the instance data; raylib's own take 0 to 9.</summary>
    public const int FirstLocation = 10;

    private const int GlFloat = 0x1406;

    private readonly Mesh _mesh;
    private MeshInstance[] _instances;
    private uint _buffer;
    private int _bufferCapacity;

    public InstanceBatch(Mesh mesh, int capacity)
    {
        _mesh = mesh;
        _instances = new MeshInstance[capacity];
        CreateBuffer();
    }

    public int Count { get; private set; }

    public void Add(in Matrix4x4 model, Vector4 color, float grain)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, _instances.Length * 2);
        ref var instance = ref _instances[Count++];
        instance.Model = model;
        instance.Color = color;
        instance.Grain = grain;
    }

    /// <summary>Draws the gathered copies in the order they came and empties the batch; returns the draw calls
    /// made.</summary>
    public int Draw()
    {
        if (Count == 0) return 0;
        if (_bufferCapacity < _instances.Length)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            CreateBuffer();
        }

        fixed (MeshInstance* data = _instances)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, Count * sizeof(MeshInstance), 0);
        }

        Rlgl.EnableVertexArray(_mesh.VaoId);
        if (_mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.TriangleCount * 3, null, Count);
        else Rlgl.DrawVertexArrayInstanced(0, _mesh.VertexCount, Count);
        Rlgl.DisableVertexArray();
        Count = 0;
        return 1;
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(_buffer);

    // The buffer's layout is recorded in the mesh's vertex array, one step per copy.
    private void CreateBuffer()
    {
        _bufferCapacity = _instances.Length;
        Rlgl.EnableVertexArray(_mesh.VaoId);
        _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * sizeof(MeshInstance), true);
        var stride = sizeof(MeshInstance);
        for (var column = 0; column < 4; column++) Attribute(FirstLocation + column, 4, stride, column * 16);
        Attribute(FirstLocation + 4, 4, stride, 64);
        Attribute(FirstLocation + 5, 1, stride, 80);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int stride, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, GlFloat, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }
}
