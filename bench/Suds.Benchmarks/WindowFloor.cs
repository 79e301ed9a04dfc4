using System.Numerics;
using Raylib_cs;

namespace Suds.Benchmarks;

/// <summary>
/// The least a window of the game's size can cost on this machine, for holding the game's own
/// figures against: an empty frame, and a bare raylib frame drawing as many triangles as the
/// car park in one screen-filling grid, through a shader that only transforms and colours,
/// from a camera that moves every frame. The grid comes two ways: as one wide mesh kept on the
/// GPU and drawn in one call, of which the camera sees about a seventh; and as a grid the size
/// of the camera's view, every triangle on the screen, sent anew each frame with one
/// <c>DrawTriangle3D</c> each, as a simple raylib program draws. Needs an open window.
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

    // The ground the camera sees from the middle of its circle: 23 units wide at the bottom of
    // the screen, 50 at the top, from 2 to 27.5 units ahead of the eye.
    private static readonly Vector2 ViewSize = new(52f, 26f);
    private static readonly Vector3 ViewMiddle = new(0f, 0f, -5f);

    private readonly Mesh _grid;
    private readonly Material _material;
    private readonly Vector3[] _corners;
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
        // Cells about as square as the wide grid's, two columns to a row as the view is twice as wide as deep.
        var viewRows = Math.Max(1, (int)MathF.Round(MathF.Sqrt(triangles / 4f)));
        var view = Raylib.GenMeshPlane(ViewSize.X, ViewSize.Y, Math.Max(1, triangles / 2 / viewRows), viewRows);
        _corners = Corners(view, ViewMiddle);
        Raylib.UnloadMesh(view);
        InView = CountInView(Corners(_grid, Vector3.Zero));
        SentInView = CountInView(_corners);
    }

    /// <summary>Triangles in the wide grid.</summary>
    public int Triangles { get; }

    /// <summary>Triangles in the grid sent every frame.</summary>
    public int SentTriangles => _corners.Length / 3;

    /// <summary>Of the wide grid's triangles, those the camera sees as it starts its circle.</summary>
    public int InView { get; }

    /// <summary>Of the sent grid's triangles, those the camera sees as it starts its circle.</summary>
    public int SentInView { get; }

    /// <summary>A frame that clears the screen and shows it.</summary>
    public static void Empty()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>A frame of the grid as one mesh, the camera moved on by the frame's time.</summary>
    /// <param name="screenshot">Where to save the frame as a PNG before it is shown, or null.</param>
    public void Grid(float deltaTime, string? screenshot = null)
    {
        BeginGrid(deltaTime);
        Raylib.DrawMesh(_grid, _material, Matrix4x4.Identity);
        EndGrid(screenshot);
    }

    /// <summary>A frame of the grid the size of the view, every triangle sent again, through raylib's own
    /// batch.</summary>
    /// <param name="screenshot">Where to save the frame as a PNG before it is shown, or null.</param>
    public void SentGrid(float deltaTime, string? screenshot = null)
    {
        BeginGrid(deltaTime);
        Raylib.BeginShaderMode(_material.Shader);
        for (var i = 0; i < _corners.Length; i += 3)
        {
            Raylib.DrawTriangle3D(_corners[i], _corners[i + 1], _corners[i + 2], Color.White);
        }

        Raylib.EndShaderMode();
        EndGrid(screenshot);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_material.Shader);
        Raylib.UnloadMesh(_grid);
    }

    private static Camera3D CameraAt(float time)
    {
        var angle = MathF.Tau * time / CircleSeconds;
        var eye = new Vector3(CircleRadius * MathF.Cos(angle), 14f, CircleRadius * MathF.Sin(angle) + 10f);
        return new Camera3D(eye, eye with { Y = 0f, Z = eye.Z - 10f }, Vector3.UnitY, 55f, CameraProjection.Perspective);
    }

    // Triangles whose middle falls on the window.
    private static int CountInView(Vector3[] corners)
    {
        var camera = CameraAt(0f);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var seen = 0;
        for (var i = 0; i < corners.Length; i += 3)
        {
            var middle = (corners[i] + corners[i + 1] + corners[i + 2]) / 3f;
            var screen = Raylib.GetWorldToScreenEx(middle, camera, width, height);
            if (screen.X >= 0f && screen.X < width && screen.Y >= 0f && screen.Y < height) seen++;
        }

        return seen;
    }

    private void BeginGrid(float deltaTime)
    {
        _time += deltaTime;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(CameraAt(_time));
    }

    private static void EndGrid(string? screenshot)
    {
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

    // Each triangle's corners in turn, in the winding the mesh draws them, moved by the offset.
    private static Vector3[] Corners(Mesh mesh, Vector3 offset)
    {
        var corners = new Vector3[mesh.TriangleCount * 3];
        var vertices = mesh.VerticesAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < corners.Length; i++) corners[i] = vertices[indices[i]] + offset;
        return corners;
    }
}
