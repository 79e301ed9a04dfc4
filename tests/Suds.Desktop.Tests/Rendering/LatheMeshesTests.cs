using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Tests.Rendering;

[Collection(RunsAloneCollection.Name)]
public sealed class LatheMeshesTests
{
    // One band of side and a fan at each end: what raylib's generator made of 252 triangles.
    [DisplayFact]
    public void TheCylinderIsClosedOneBandHighFillsTheUnitBoxAndFacesOutEverywhere()
    {
        HiddenWindow.Open(64, 64, "lathe meshes");
        try
        {
            var mesh = LatheMeshes.Cylinder();
            try
            {
                const int slices = LatheMeshes.Slices;
                Assert.Equal(2 * slices + 2 * (slices - 2), mesh.TriangleCount);
                var bounds = Raylib.GetMeshBoundingBox(mesh);
                // Across x and along y it spans the unit; across z its facets fall a little short.
                var corner = MathF.Sin(MathF.PI * (slices / 4) * 2 / slices) * 0.5f;
                Assert.Equal(new Vector3(-0.5f, -0.5f, -corner), bounds.Min, new Vector3Tolerance(1e-5f));
                Assert.Equal(new Vector3(0.5f, 0.5f, corner), bounds.Max, new Vector3Tolerance(1e-5f));

                var area = 0f;
                for (var t = 0; t < mesh.TriangleCount; t++)
                {
                    var (a, b, c) = (Corner(mesh, t, 0), Corner(mesh, t, 1), Corner(mesh, t, 2));
                    var facing = Vector3.Cross(b - a, c - a);
                    Assert.True(facing.Length() > 1e-4f, $"triangle {t} has no area");
                    // Counter-clockwise seen from outside, as raylib winds its meshes.
                    var middle = (a + b + c) / 3f;
                    var outward = MathF.Abs(middle.Y) > 0.499f ? new Vector3(0f, middle.Y, 0f) : middle with { Y = 0f };
                    Assert.True(Vector3.Dot(facing, outward) > 0f, $"triangle {t} faces in");
                    area += facing.Length() / 2f;
                }

                // The faceted side and two faceted discs, nothing doubled.
                var side = slices * 2f * MathF.Sin(MathF.PI / slices) * 0.5f;
                var disc = slices * 0.5f * 0.25f * MathF.Sin(MathF.Tau / slices);
                Assert.Equal(side + 2f * disc, area, 3);
            }
            finally
            {
                Raylib.UnloadMesh(mesh);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Vector3 Corner(Mesh mesh, int triangle, int corner) =>
        mesh.VerticesAs<Vector3>()[mesh.IndicesAs<ushort>()[triangle * 3 + corner]];

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
