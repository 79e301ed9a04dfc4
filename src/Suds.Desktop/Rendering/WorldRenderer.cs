using System.Numerics;
using Raylib_cs;
using Suds.Engine;
using Transform = Suds.Engine.Transform;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The 3D view of the scene: every active mesh renderer lit by one sun, soft shadows under the
/// ones that cast them, limbs, scrolling guide lines, particles and, in the debug view, editor
/// guides and collider wireframes. Draws from the frame's contents only, which the change
/// finder compares, so with the edge pass a frame redraws just what may have changed. Reads
/// the scene only; allocates nothing per frame.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // OpenGL's cull modes, as rlgl numbers them.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Pulls shadow discs this far toward the eye, so they win over the slabs and pads they lie under.
    private const float ShadowLift = 0.16f;

    private static readonly Vector3 ShadowColor = new(18 / 255f, 24 / 255f, 36 / 255f);

    private readonly LitShader _lit = new();
    private readonly Shader _shadow;
    private readonly int _shadowViewLocation;
    private readonly int _shadowProjectionLocation;
    private readonly MeshBatches _meshes;
    private readonly Mesh _quad;
    private readonly InstanceBatch _shadows;
    private readonly EdgePass? _edges;
    private readonly Texture2D _arrows;
    private readonly Texture2D _dot;
    private readonly SceneCamera _camera = new();
    private readonly SceneDrawList _list = new();
    private readonly WorldChanges _changes;
    private readonly DebugWorldView _debug = new();
    private bool _debugShown;
    private bool _shownMoving;

    /// <param name="smoothing">
    /// How edges are smoothed; a window opened with multisampling smooths them by itself.
    /// </param>
    public WorldRenderer(EdgeSmoothing smoothing = EdgeSmoothing.Pass)
    {
        // Every shader compiles here, before the first frame is shown.
        _shadow = Shaders.LoadShadow();
        Raylib.SetShaderValue(_shadow, Raylib.GetShaderLocation(_shadow, "lift"), ShadowLift,
            ShaderUniformDataType.Float);
        _shadowViewLocation = Raylib.GetShaderLocation(_shadow, "view");
        _shadowProjectionLocation = Raylib.GetShaderLocation(_shadow, "projection");
        if (smoothing == EdgeSmoothing.Pass) _edges = new EdgePass();

        _meshes = new MeshBatches(_lit.Shader);
        _changes = new WorldChanges(_meshes.HalfSizes);
        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shadows = new InstanceBatch(_quad, 256);
        _arrows = Textures.Arrows();
        _dot = Textures.SoftDot();
    }

    public CameraView Camera => _camera.View;

    /// <summary>What the camera follows, if anything: the player.</summary>
    public Transform? Focus => _camera.Target?.Transform;

    public SceneDrawList DrawList => _list;

    /// <summary>What the world was drawn from in the last frame.</summary>
    public FrameContents Contents => _list.Contents;

    /// <summary>Meshes and batches sent to the GPU in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shows editor guides and collider wireframes.</summary>
    public bool DebugView { get; set; }

    /// <summary>
    /// With the edge pass, a frame redraws only the pixels that what moved may have changed.
    /// Off, every frame redraws the whole world: for measuring, and for telling a kept pixel
    /// that should not have been kept from a fault of the drawing itself.
    /// </summary>
    public bool RedrawsOnlyChanges { get; set; } = true;

    /// <summary>The world's pixels the last frame redrew: all of them without the edge pass.</summary>
    public PixelBounds Redrawn { get; private set; }

    /// <summary>Whether the world's picture is kept in a texture, for <see cref="DrawUnshown"/>.</summary>
    public bool KeepsPicture => _edges is not null;

    /// <summary>
    /// Where the last <see cref="DrawUnshown"/> left the world's picture changed on the screen:
    /// what it redrew, or all of it when the way it is smoothed changed.
    /// </summary>
    public ScreenAreas Changed { get; } = new();

    /// <summary>Draws the world and shows it on the screen, all of it.</summary>
    public void Draw(Scene scene, Vector2 screenSize)
    {
        DrawPicture(scene, screenSize);
        if (_edges is not null) DrawCalls += _edges.End();
        _shownMoving = _changes.LookChanged;
    }

    /// <summary>
    /// Draws the world into its kept picture without showing it, for a screen that keeps its
    /// own: <see cref="Show"/> puts on it the parts that changed (<see cref="Changed"/>) and
    /// any others asked for. Only when <see cref="KeepsPicture"/>.
    /// </summary>
    public void DrawUnshown(Scene scene, Vector2 screenSize)
    {
        var edges = _edges ?? throw new InvalidOperationException("Without the edge pass no picture is kept.");
        DrawPicture(scene, screenSize);
        edges.EndUnshown();
        var moving = _changes.LookChanged;
        Changed.Clear();
        // In motion the picture is drawn smaller and stretched: the first frame at rest shows it all in full.
        if (moving != _shownMoving || edges.Redrawing != Redrawn)
        {
            Changed.Add(PixelBounds.Whole((int)screenSize.X, (int)screenSize.Y));
        }
        else
        {
            var areas = _changes.Areas;
            for (var i = 0; i < areas.Count; i++) Changed.Add(areas[i]);
        }

        _shownMoving = moving;
    }

    /// <summary>Puts the world's picture on the screen within <paramref name="area"/>, smoothed.</summary>
    public void Show(PixelBounds area)
    {
        if (_edges is not null) DrawCalls += _edges.Show(area);
    }

    private void DrawPicture(Scene scene, Vector2 screenSize)
    {
        DrawCalls = 0;
        _camera.Update(scene, screenSize, scene.Clock.DeltaTime);
        var camera = _camera.View;
        _list.Build(scene, camera, DebugView, _camera.Target?.Transform);
        var contents = _list.Contents;
        contents.Look.Clear();
        contents.Look.Add(WorldLook.Daylight(camera));
        ParticleSprites.Gather(scene, camera, contents.Sprites);

        // The debug view draws what is not compared, so it and the frame after it redraw all.
        var everything = DebugView || _debugShown || !RedrawsOnlyChanges;
        _debugShown = DebugView;
        Redrawn = _edges is null
            ? PixelBounds.Whole((int)screenSize.X, (int)screenSize.Y)
            : _changes.Find(contents, everything);
        if (_edges is null)
        {
            DrawScene(scene, contents);
            return;
        }

        if (!_edges.Begin(screenSize, Redrawn, moving: _changes.LookChanged)) return;
        // Apart, the parts are drawn one by one, each costing the scene's vertices once more.
        var areas = _changes.Areas;
        if (_edges.Redrawing != Redrawn || areas.Count == 1)
        {
            DrawScene(scene, contents);
            return;
        }

        for (var i = 0; i < areas.Count; i++)
        {
            _edges.ClipTo(areas[i]);
            DrawScene(scene, contents);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shadows.Dispose();
        _edges?.Dispose();
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_arrows);
        Raylib.UnloadTexture(_dot);
        _lit.Dispose();
        Raylib.UnloadShader(_shadow);
    }

    private void DrawScene(Scene scene, FrameContents contents)
    {
        ref readonly var look = ref contents.Look.Items[0];
        // Depth too: the world owns the frame's background.
        Raylib.ClearBackground(look.SkyHorizon);
        Begin3D(look);
        SetLook(look);
        // Solid meshes hide what lies behind them: blending would only cost a read of each pixel.
        Rlgl.DisableColorBlend();
        DrawCalls += _meshes.DrawByMesh(contents.Opaque.InDrawOrder());
        Rlgl.EnableColorBlend();
        DrawSky(look);
        DrawShadows(contents.Shadows.Items);

        // Everything see-through tests depth against the solid world but does not write it.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawStrips(contents.Strips.Items);
        DrawCalls += _meshes.DrawInOrder(contents.Transparent.InDrawOrder());
        DrawSprites(contents.Sprites.Items);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();

        if (DebugView) DrawCalls += _debug.Draw(_list, scene.DebugLines, _meshes);
        End3D();
    }

    // BeginMode3D with our own matrices: the camera view's mirror must reach the GPU unchanged.
    private static void Begin3D(in WorldLook look)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(look.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(look.View));
        Rlgl.EnableDepthTest();
        // The mirrored view turns every face's winding around.
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private void SetLook(in WorldLook look)
    {
        _lit.Apply(look);
        Raylib.SetShaderValueMatrix(_shadow, _shadowViewLocation, Matrix4x4.Transpose(look.View));
        Raylib.SetShaderValueMatrix(_shadow, _shadowProjectionLocation, Matrix4x4.Transpose(look.Projection));
    }

    // The sky behind everything solid, after it, so only the pixels left empty are shaded.
    private void DrawSky(in WorldLook look)
    {
        const float farthest = 0.99999f;
        Rlgl.DisableBackfaceCulling();
        ClipSpaceQuad.Draw(farthest, 0, look.SkyTop, look.SkyHorizon);
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadows(ReadOnlySpan<ShadowDraw> shadows)
    {
        if (shadows.Length == 0) return;
        for (var i = 0; i < shadows.Length; i++)
        {
            _shadows.Add(shadows[i].Model, new Vector4(ShadowColor, shadows[i].Strength), 0f);
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shadow.Id);
        DrawCalls += _shadows.Draw();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Flat strips lying across the world's up axis, their arrows scrolling with the texture offset.
    private void DrawStrips(ReadOnlySpan<StripDraw> strips)
    {
        if (strips.Length == 0) return;
        Rlgl.SetTexture(_arrows.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var strip in strips)
        {
            var color = RaylibColors.From(strip.Color);
            Vertex(color, strip.U0, strip.V, strip.StartLeft);
            Vertex(color, strip.U1, strip.V, strip.EndLeft);
            Vertex(color, strip.U1, strip.V + 1f, strip.EndRight);
            Vertex(color, strip.U0, strip.V + 1f, strip.StartRight);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    private void DrawSprites(ReadOnlySpan<SpriteDraw> sprites)
    {
        if (sprites.Length == 0) return;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var sprite in sprites)
        {
            Vertex(sprite.Color, 0f, 1f, sprite.A);
            Vertex(sprite.Color, 1f, 1f, sprite.B);
            Vertex(sprite.Color, 1f, 0f, sprite.C);
            Vertex(sprite.Color, 0f, 0f, sprite.D);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    private static void Vertex(Color color, float u, float v, Vector3 position)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
