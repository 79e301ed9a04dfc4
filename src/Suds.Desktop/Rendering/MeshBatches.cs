using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The unit meshes and one instanced batch for each, so copies of one mesh are drawn together
/// and a frame costs a few calls however much the scene holds. Draws with the lit shader given.
/// </summary>
public sealed class MeshBatches : IDisposable
{
    private const int SphereRings = 10;
    private const int RoundSlices = LatheMeshes.Slices;

    private readonly Shader _lit;
    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly Matrix4x4[] _centering = new Matrix4x4[5];
    private readonly InstanceBatch[] _batches = new InstanceBatch[5];

    public MeshBatches(Shader lit)
    {
        _lit = lit;
        _meshes[(int)UnitMesh.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)UnitMesh.Sphere] = LatheMeshes.Sphere(SphereRings);
        _meshes[(int)UnitMesh.Tube] = LatheMeshes.Tube();
        _meshes[(int)UnitMesh.Cylinder] = LatheMeshes.Cylinder();
        _meshes[(int)UnitMesh.Cone] = Raylib.GenMeshCone(0.5f, 1f, RoundSlices);
        HalfSizes = new Vector3[_meshes.Length];
        for (var i = 0; i < _meshes.Length; i++)
        {
            // Some generators put the base, not the middle, at the origin.
            var bounds = Raylib.GetMeshBoundingBox(_meshes[i]);
            _centering[i] = Matrix4x4.CreateTranslation(-(bounds.Min + bounds.Max) / 2f);
            HalfSizes[i] = (bounds.Max - bounds.Min) / 2f;
            _batches[i] = new InstanceBatch(_meshes[i], i == (int)UnitMesh.Box ? 1024 : 256);
        }
    }

    /// <summary>Half the size of each unit mesh as drawn, by <see cref="UnitMesh"/>.</summary>
    public Vector3[] HalfSizes { get; }

    /// <summary>One call per kind of mesh, each kind's copies in the given order; returns the calls made.</summary>
    public int DrawByMesh(ReadOnlySpan<MeshDraw> draws)
    {
        for (var i = 0; i < draws.Length; i++) Gather(draws[i]);
        var calls = 0;
        Rlgl.EnableShader(_lit.Id);
        for (var i = 0; i < _batches.Length; i++) calls += _batches[i].Draw();
        Rlgl.DisableShader();
        return calls;
    }

    /// <summary>Blending needs the given order: a call per run of one kind of mesh.</summary>
    public int DrawInOrder(ReadOnlySpan<MeshDraw> draws)
    {
        if (draws.Length == 0) return 0;
        var calls = 0;
        Rlgl.EnableShader(_lit.Id);
        for (var i = 0; i < draws.Length; i++)
        {
            if (i > 0 && draws[i].Mesh != draws[i - 1].Mesh) calls += _batches[(int)draws[i - 1].Mesh].Draw();
            Gather(draws[i]);
        }

        calls += _batches[(int)draws[^1].Mesh].Draw();
        Rlgl.DisableShader();
        return calls;
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }

    private void Gather(in MeshDraw draw)
    {
        var mesh = (int)draw.Mesh;
        _batches[mesh].Add(_centering[mesh] * draw.Model, RaylibColors.Normalized(draw.Color), draw.Grain);
    }
}
