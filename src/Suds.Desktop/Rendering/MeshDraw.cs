using System.Numerics;
using System.Runtime.InteropServices;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>One lit mesh to draw: System.Numerics model matrix (row vectors), colour with alpha.</summary>
public struct MeshDraw : IDrawnItem
{
    public Matrix4x4 Model;
    public Rgba Color;
    public UnitMesh Mesh;
    public float Grain;
    public float Depth;

    public readonly void Cover(WorldChanges changes) => changes.CoverMesh(Mesh, Model);

    /// <summary>By depth, ties by what is drawn, so equal depths never fall back on the order given.</summary>
    public static void SortNearestFirst(Span<MeshDraw> draws) =>
        draws.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : CompareBits(a, b));

    /// <summary>Few see-through things a frame, and nearly in order from the last one: insertion sort.</summary>
    public static void SortFarthestFirst(Span<MeshDraw> draws)
    {
        for (var i = 1; i < draws.Length; i++)
        {
            var item = draws[i];
            var j = i - 1;
            while (j >= 0 && draws[j].Depth < item.Depth)
            {
                draws[j + 1] = draws[j];
                j--;
            }

            draws[j + 1] = item;
        }
    }

    private static int CompareBits(in MeshDraw a, in MeshDraw b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<MeshDraw>(in a))
            .SequenceCompareTo(MemoryMarshal.AsBytes(new ReadOnlySpan<MeshDraw>(in b)));
}
