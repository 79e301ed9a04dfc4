using System.Numerics;
using Raylib_cs;

namespace Suds.Benchmarks;

/// <summary>
/// The least a window of the game's size can cost on this machine, for holding the game's own
/// figures against: an empty frame, and a bare raylib frame drawing as many triangles as the
/// car park in one screen-filling grid, through a shader that only transforms and colours,
/// from a camera that moves every frame. Needs an open window.
/// </summary>
public sealed class WindowFloor : IDisposable
{
    /// <summary>About what the car park draws a frame: its meshes, shadows and strips.</summary>
    public const int CarParkTriangles = 12_000;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out float fragShade;
        void main()
        {
            fragShade = 0.5 + 0.005 * vertexPosition.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in float fragShade;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.35, fragShade, 0.45, 1.0);
        }
        """;

    // Wide enough that the camera's whole view stays on it as it circles.
    private const float GridSize = 80f;
    private const float CircleRadius = 4f;
    private const float CircleSeconds = 6f;

    private readonly Mesh _grid;
    private readonly Material _material;
    private float _time;

    /// <param name="triangles">Triangles in the grid, two to a cell; rounded down to whole rows.</param>
    public WindowFloor(int triangles = CarParkTriangles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(triangles, 2);
        var rows = Math.Max(1, (int)MathF.Round(MathF.Sqrt(triangles / 2f)));
        var columns = Math.Max(1, triangles / 2 / rows);
        _grid = Raylib.GenMeshPlane(GridSize, GridSize, columns, rows);
        Triangles = _grid.TriangleCount;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
    }

    public int Triangles { get; }

    /// <summary>A frame that clears the screen and shows it.</summary>
    public static void Empty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>A frame of the grid, the camera moved on by the frame's time.</summary>
    /// <param name="screenshot">Where to save the frame as a PNG before it is shown, or null.</param>
    public void Grid(float deltaTime, string? screenshot = null)
    {
        _time += deltaTime;
        var angle = MathF.Tau * _time / CircleSeconds;
        var eye = new Vector3(CircleRadius * MathF.Cos(angle), 14f, CircleRadius * MathF.Sin(angle) + 10f);
        var camera =
            new Camera3D(eye, eye with { Y = 0f, Z = eye.Z - 10f }, Vector3.UnitY, 55f, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        Raylib.DrawMesh(_grid, _material, Matrix4x4.Identity);
        Raylib.EndMode3D();
        if (screenshot is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_material.Shader);
        Raylib.UnloadMesh(_grid);
    }
}
