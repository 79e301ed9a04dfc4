using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The 3D view: camera, lighting shader and the lot the car wash stands on. Until the scene's
/// own objects are drawn here it shows an asphalt lot with parking bays under a sky gradient.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private const float GroundSize = 240f;
    private const float MarkingWidth = 0.14f;
    private const float MarkingHeight = 0.02f;

    private static readonly Color SkyTop = new(122, 178, 230, 255);
    private static readonly Color SkyHorizon = new(214, 232, 246, 255);
    private static readonly Color Asphalt = new(176, 178, 182, 255);
    private static readonly Color Paint = new(250, 250, 244, 255);
    private static readonly Color LanePaint = new(246, 196, 64, 255);
    private static readonly Vector3 Haze = new(0.80f, 0.86f, 0.92f);
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.5f, 1f, 0.4f));
    private static readonly Vector3 Sunlight = new(0.56f, 0.50f, 0.42f);
    private static readonly Vector3 Ambient = new(0.56f, 0.59f, 0.65f);

    private readonly Shader _shader;
    private readonly int _viewPositionLocation;
    private readonly int _grainLocation;
    private readonly Mesh _ground;
    private readonly Mesh _marking;
    private Material _groundMaterial;
    private Material _paintMaterial;
    private Material _lanePaintMaterial;
    private readonly Matrix4x4[] _bayLines;
    private readonly Matrix4x4[] _laneDashes;
    private Camera3D _camera;

    public WorldRenderer()
    {
        // Tilted about 50 degrees down, looking over the lot from the south.
        _camera = new Camera3D(new Vector3(0f, 14f, 11f), new Vector3(0f, 0f, -0.75f), Vector3.UnitY, 45f, CameraProjection.Perspective);

        _shader = Shaders.LoadLit();
        _viewPositionLocation = Raylib.GetShaderLocation(_shader, "viewPosition");
        _grainLocation = Raylib.GetShaderLocation(_shader, "grain");
        SetVector(_shader, "lightDirection", TowardsLight);
        SetVector(_shader, "lightColor", Sunlight);
        SetVector(_shader, "ambientColor", Ambient);
        SetVector(_shader, "hazeColor", Haze);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "hazeRange"), new Vector2(20f, 90f), ShaderUniformDataType.Vec2);

        _ground = Raylib.GenMeshPlane(GroundSize, GroundSize, 1, 1);
        _marking = Raylib.GenMeshCube(1f, 1f, 1f);
        _groundMaterial = LitMaterial(Asphalt);
        _paintMaterial = LitMaterial(Paint);
        _lanePaintMaterial = LitMaterial(LanePaint);
        _bayLines = LayOutBays();
        _laneDashes = LayOutLane();
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        Raylib.DrawRectangleGradientV(0, 0, screenWidth, screenHeight, SkyTop, SkyHorizon);
        Raylib.BeginMode3D(_camera);
        Raylib.SetShaderValue(_shader, _viewPositionLocation, _camera.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _grainLocation, 0.07f, ShaderUniformDataType.Float);
        Raylib.DrawMesh(_ground, _groundMaterial, Matrix4x4.Identity);
        Raylib.SetShaderValue(_shader, _grainLocation, 0.02f, ShaderUniformDataType.Float);
        foreach (var transform in _bayLines) Raylib.DrawMesh(_marking, _paintMaterial, transform);
        foreach (var transform in _laneDashes) Raylib.DrawMesh(_marking, _lanePaintMaterial, transform);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_ground);
        Raylib.UnloadMesh(_marking);
        UnloadSharingShader(ref _groundMaterial);
        UnloadSharingShader(ref _paintMaterial);
        UnloadSharingShader(ref _lanePaintMaterial);
        Raylib.UnloadShader(_shader);
    }

    private const int Bays = 7;
    private const float BayWidth = 3f;
    private const float BayDepth = 5f;
    private const float LaneHalfWidth = 3.5f;
    private const float RowHalfLength = Bays * BayWidth / 2f;

    // Two rows of bays facing each other across a lane, the way a car wash forecourt is painted.
    private static Matrix4x4[] LayOutBays()
    {
        var lines = new List<Matrix4x4>();
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var front = side * LaneHalfWidth;
            var back = side * (LaneHalfWidth + BayDepth);
            for (var i = 0; i <= Bays; i++)
            {
                var x = -RowHalfLength + i * BayWidth;
                lines.Add(Strip(new Vector3(x, 0f, (front + back) / 2f), MarkingWidth, BayDepth));
            }

            lines.Add(Strip(new Vector3(0f, 0f, back), 2f * RowHalfLength + MarkingWidth, MarkingWidth));
        }

        return lines.ToArray();
    }

    private static Matrix4x4[] LayOutLane()
    {
        const float dash = 1.6f;
        const float gap = 1.4f;
        var dashes = new List<Matrix4x4>();
        for (var x = -RowHalfLength - 6f; x < RowHalfLength + 6f; x += dash + gap)
        {
            dashes.Add(Strip(new Vector3(x + dash / 2f, 0f, 0f), dash, MarkingWidth));
        }

        return dashes.ToArray();
    }

    // A flat box lying on the ground; raylib wants its matrices transposed from System.Numerics.
    private static Matrix4x4 Strip(Vector3 center, float sizeX, float sizeZ) =>
        Matrix4x4.Transpose(
            Matrix4x4.CreateScale(sizeX, MarkingHeight, sizeZ)
            * Matrix4x4.CreateTranslation(center + new Vector3(0f, MarkingHeight / 2f, 0f)));

    private Material LitMaterial(Color color)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return material;
    }

    // UnloadMaterial also unloads a custom shader; the materials share one, unloaded once.
    private static void UnloadSharingShader(ref Material material)
    {
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
