using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Round meshes turned around the y axis, 1 across and centred on the origin. The sphere and
/// the open tube share their slices, so a capsule's caps meet its tube edge to edge, without
/// the speckles two differently faceted surfaces make where they overlap.
/// </summary>
public static unsafe class LatheMeshes
{
    public const int Slices = 14;

    public static Mesh Sphere(int rings)
    {
        Span<Vector2> points = stackalloc Vector2[rings + 1];
        Span<Vector2> normals = stackalloc Vector2[rings + 1];
        for (var j = 0; j <= rings; j++)
        {
            // From the bottom pole to the top one.
            var latitude = -MathF.PI / 2f + MathF.PI * j / rings;
            normals[j] = new Vector2(MathF.Cos(latitude), MathF.Sin(latitude));
            points[j] = normals[j] * 0.5f;
        }

        return Turn(points, normals);
    }

    /// <summary>A cylinder without end discs, for the middle of capsules and limbs.</summary>
    public static Mesh Tube() => Turn(TubeProfile, TubeNormals, capped: false);

    /// <summary>
    /// A closed cylinder: the tube and a flat disc at each end, one band high. A side is flat
    /// from end to end, so cutting it into stacks, as raylib's generator does, only adds
    /// triangles (four in five of its 252), and software GL pays for each one.
    /// </summary>
    public static Mesh Cylinder() => Turn(TubeProfile, TubeNormals, capped: true);

    private static readonly Vector2[] TubeProfile = [new(0.5f, -0.5f), new(0.5f, 0.5f)];

    private static readonly Vector2[] TubeNormals = [new(1f, 0f), new(1f, 0f)];

    // Each profile point is (radius, height) with its normal as (outward, up). Capped, the first
    // and last points' rings are closed by discs, each a fan of the ring's own corners.
    private static Mesh Turn(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals, bool capped = false)
    {
        const int columns = Slices + 1; // the seam is doubled so texture coordinates wrap
        var sideVertices = profile.Length * columns;
        var sideTriangles = (profile.Length - 1) * Slices * 2;
        var vertexCount = sideVertices + (capped ? 2 * Slices : 0);
        var triangleCount = sideTriangles + (capped ? 2 * (Slices - 2) : 0);
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            // raylib frees these in UnloadMesh, so raylib allocates them.
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort))),
        };

        for (var j = 0; j < profile.Length; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var angle = MathF.Tau * i / Slices;
                var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
                var v = j * columns + i;
                Put(mesh.Vertices, v, new Vector3(profile[j].X * cos, profile[j].Y, profile[j].X * sin));
                Put(mesh.Normals, v, new Vector3(normals[j].X * cos, normals[j].Y, normals[j].X * sin));
                mesh.TexCoords[v * 2] = (float)i / Slices;
                mesh.TexCoords[v * 2 + 1] = (float)j / (profile.Length - 1);
            }
        }

        var t = 0;
        for (var j = 0; j < profile.Length - 1; j++)
        {
            for (var i = 0; i < Slices; i++)
            {
                // Counter-clockwise seen from outside, as raylib's own meshes are wound.
                var a = (ushort)(j * columns + i);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                mesh.Indices[t++] = a;
                mesh.Indices[t++] = c;
                mesh.Indices[t++] = b;
                mesh.Indices[t++] = b;
                mesh.Indices[t++] = c;
                mesh.Indices[t++] = d;
            }
        }

        if (capped)
        {
            Cap(mesh, sideVertices, profile[0], -1f, ref t);
            Cap(mesh, sideVertices + Slices, profile[^1], 1f, ref t);
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    // A disc on the ring of profile point (radius, height), facing down (-1) or up (+1), wound
    // counter-clockwise seen from that side.
    private static void Cap(Mesh mesh, int first, Vector2 ring, float facing, ref int t)
    {
        for (var i = 0; i < Slices; i++)
        {
            var angle = MathF.Tau * i / Slices;
            var v = first + i;
            Put(mesh.Vertices, v, new Vector3(ring.X * MathF.Cos(angle), ring.Y, ring.X * MathF.Sin(angle)));
            Put(mesh.Normals, v, new Vector3(0f, facing, 0f));
            mesh.TexCoords[v * 2] = 0f;
            mesh.TexCoords[v * 2 + 1] = 0f;
        }

        for (var i = 1; i < Slices - 1; i++)
        {
            mesh.Indices[t++] = (ushort)first;
            mesh.Indices[t++] = (ushort)(first + (facing > 0f ? i + 1 : i));
            mesh.Indices[t++] = (ushort)(first + (facing > 0f ? i : i + 1));
        }
    }

    private static void Put(float* into, int index, Vector3 value)
    {
        into[index * 3] = value.X;
        into[index * 3 + 1] = value.Y;
        into[index * 3 + 2] = value.Z;
    }
}
