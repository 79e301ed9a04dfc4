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
    public static Mesh Tube()
    {
        ReadOnlySpan<Vector2> points = [new(0.5f, -0.5f), new(0.5f, 0.5f)];
        ReadOnlySpan<Vector2> normals = [new(1f, 0f), new(1f, 0f)];
        return Turn(points, normals);
    }

    // Each profile point is (radius, height) with its normal as (outward, up).
    private static Mesh Turn(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> normals)
    {
        const int columns = Slices + 1; // the seam is doubled so texture coordinates wrap
        var vertexCount = profile.Length * columns;
        var triangleCount = (profile.Length - 1) * Slices * 2;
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

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    private static void Put(float* into, int index, Vector3 value)
    {
        into[index * 3] = value.X;
        into[index * 3 + 1] = value.Y;
        into[index * 3 + 2] = value.Z;
    }
}
