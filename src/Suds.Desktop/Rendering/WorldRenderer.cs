using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Transform = Suds.Engine.Transform;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The 3D view of the scene: every active mesh renderer lit by one sun, soft shadows under the
/// ones that cast them, limbs, scrolling guide lines, particles and, in the debug view, editor
/// guides and collider wireframes. Copies of one mesh are drawn together, instanced, so the
/// frame costs a few calls however much the scene holds. Reads the scene only; allocates
/// nothing per frame.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>Particles drawn per frame at most; the rest of a very busy frame is skipped.</summary>
    public const int MaxParticles = 4000;

    // OpenGL's cull modes, as rlgl numbers them.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const int SphereRings = 10;
    private const int RoundSlices = LatheMeshes.Slices;

    // A particle is drawn as long as the way it travels in this time, on top of its size.
    private const float StreakSeconds = 0.025f;

    // Pulls shadow discs this far toward the eye, so they win over the slabs and pads they lie under.
    private const float ShadowLift = 0.16f;

    private static readonly Color SkyTop = new(122, 178, 230, 255);
    private static readonly Color SkyHorizon = new(214, 232, 246, 255);
    private static readonly Vector3 ShadowColor = new(18 / 255f, 24 / 255f, 36 / 255f);
    private static readonly Color SolidWire = new(90, 255, 130, 255);
    private static readonly Color TriggerWire = new(255, 214, 70, 255);
    private static readonly Vector3 Haze = new(0.80f, 0.86f, 0.92f);
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.6f));
    private static readonly Vector3 Sunlight = new(0.62f, 0.56f, 0.46f);
    private static readonly Vector3 Ambient = new(0.52f, 0.56f, 0.63f);

    private readonly Shader _lit;
    private readonly Shader _shadow;
    private readonly int _viewProjectionLocation;
    private readonly int _shadowViewLocation;
    private readonly int _shadowProjectionLocation;
    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly Matrix4x4[] _centering = new Matrix4x4[5];
    private readonly InstanceBatch[] _batches = new InstanceBatch[5];
    private readonly Mesh _quad;
    private readonly InstanceBatch _shadows;
    private readonly EdgePass? _edges;
    private readonly Texture2D _arrows;
    private readonly Texture2D _dot;
    private readonly SceneCamera _camera = new();
    private readonly SceneDrawList _list = new();
    private readonly SpriteDraw[] _sprites = new SpriteDraw[MaxParticles];
    private readonly WorldChanges _changes;
    private readonly List<MeshDraw> _debugDraws = new();
    private readonly GuideCanvas _guideCanvas = new();
    private ParticleSimulation? _particles;
    private DebugLines? _debugLines;
    private Scene? _scene;
    private int _spriteCount;
    private bool _debugShown;

    /// <param name="smoothing">
    /// How edges are smoothed; a window opened with multisampling smooths them by itself.
    /// </param>
    public WorldRenderer(EdgeSmoothing smoothing = EdgeSmoothing.Pass)
    {
        // Every shader compiles here, before the first frame is shown.
        _lit = Shaders.LoadLit();
        _viewProjectionLocation = Raylib.GetShaderLocation(_lit, "viewProjection");
        SetVector(_lit, "lightDirection", TowardsLight);
        SetVector(_lit, "lightColor", Sunlight);
        SetVector(_lit, "ambientColor", Ambient);
        SetVector(_lit, "hazeColor", Haze);
        Raylib.SetShaderValue(_lit, Raylib.GetShaderLocation(_lit, "hazeRange"), new Vector2(40f, 120f), ShaderUniformDataType.Vec2);

        _shadow = Shaders.LoadShadow();
        Raylib.SetShaderValue(_shadow, Raylib.GetShaderLocation(_shadow, "lift"), ShadowLift, ShaderUniformDataType.Float);
        _shadowViewLocation = Raylib.GetShaderLocation(_shadow, "view");
        _shadowProjectionLocation = Raylib.GetShaderLocation(_shadow, "projection");
        if (smoothing == EdgeSmoothing.Pass) _edges = new EdgePass();

        _meshes[(int)UnitMesh.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)UnitMesh.Sphere] = LatheMeshes.Sphere(SphereRings);
        _meshes[(int)UnitMesh.Tube] = LatheMeshes.Tube();
        _meshes[(int)UnitMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices);
        _meshes[(int)UnitMesh.Cone] = Raylib.GenMeshCone(0.5f, 1f, RoundSlices);
        var halfSizes = new Vector3[_meshes.Length];
        for (var i = 0; i < _meshes.Length; i++)
        {
            // Some generators put the base, not the middle, at the origin.
            var bounds = Raylib.GetMeshBoundingBox(_meshes[i]);
            _centering[i] = Matrix4x4.CreateTranslation(-(bounds.Min + bounds.Max) / 2f);
            halfSizes[i] = (bounds.Max - bounds.Min) / 2f;
            _batches[i] = new InstanceBatch(_meshes[i], i == (int)UnitMesh.Box ? 1024 : 256);
        }

        _changes = new WorldChanges(halfSizes);

        _quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shadows = new InstanceBatch(_quad, 256);
        _arrows = Textures.Arrows();
        _dot = Textures.SoftDot();
    }

    public CameraView Camera => _camera.View;

    /// <summary>What the camera follows, if anything: the player.</summary>
    public Transform? Focus => _camera.Target?.Transform;

    public SceneDrawList DrawList => _list;

    /// <summary>Meshes and batches sent to the GPU in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Shows editor guides and collider wireframes.</summary>
    public bool DebugView { get; set; }

    /// <summary>
    /// With the edge pass, a frame redraws only the pixels that what moved may have changed.
    /// Off, every frame redraws the whole world: for measuring and checking what that spares.
    /// </summary>
    public bool RedrawsOnlyChanges { get; set; } = true;

    /// <summary>The world's pixels the last frame redrew: all of them without the edge pass.</summary>
    public PixelBounds Redrawn { get; private set; }

    public void Draw(Scene scene, Vector2 screenSize)
    {
        DrawCalls = 0;
        if (_scene != scene)
        {
            _scene = scene;
            _particles = null;
            _debugLines = null;
        }

        _camera.Update(scene, screenSize, scene.Clock.DeltaTime);
        var camera = _camera.View;
        _list.Build(scene, camera, DebugView, _camera.Target?.Transform);

        GatherSprites(scene, camera);
        // The debug view draws what is not compared, so it and the frame after it redraw all.
        var everything = DebugView || _debugShown || !RedrawsOnlyChanges;
        _debugShown = DebugView;
        Redrawn = _edges is null
            ? PixelBounds.Whole((int)screenSize.X, (int)screenSize.Y)
            : _changes.Find(_list, _sprites.AsSpan(0, _spriteCount), camera, everything);
        if (_edges is null || _edges.Begin(screenSize, Redrawn))
        {
            // Depth too: the world owns the frame's background.
            Raylib.ClearBackground(SkyHorizon);
            Begin3D(camera);
            SetCamera(camera);
            // Solid meshes hide what lies behind them: blending would only cost a read of each pixel.
            Rlgl.DisableColorBlend();
            DrawByMesh(_list.Opaque);
            Rlgl.EnableColorBlend();
            DrawSky();
            DrawShadows();

            // Everything see-through tests depth against the solid world but does not write it.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            DrawLines();
            DrawInOrder(_list.Transparent);
            DrawParticles();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();

            if (DebugView) DrawDebug();
            End3D();
        }

        if (_edges is not null) DrawCalls += _edges.End();
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        _shadows.Dispose();
        _edges?.Dispose();
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadTexture(_arrows);
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadShader(_lit);
        Raylib.UnloadShader(_shadow);
    }

    // BeginMode3D with our own matrices: the camera view's mirror must reach the GPU unchanged.
    private static void Begin3D(CameraView camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.View));
        Rlgl.EnableDepthTest();
        // The mirrored view turns every face's winding around.
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private void SetCamera(CameraView camera)
    {
        Raylib.SetShaderValueMatrix(_lit, _viewProjectionLocation, Matrix4x4.Transpose(camera.View * camera.Projection));
        Raylib.SetShaderValueMatrix(_shadow, _shadowViewLocation, Matrix4x4.Transpose(camera.View));
        Raylib.SetShaderValueMatrix(_shadow, _shadowProjectionLocation, Matrix4x4.Transpose(camera.Projection));
    }

    // One call per kind of mesh, each kind's copies in the given order: for solid meshes, and
    // for guides, whose few overlaps matter less than their count.
    private void DrawByMesh(List<MeshDraw> draws)
    {
        var span = CollectionsMarshal.AsSpan(draws);
        for (var i = 0; i < span.Length; i++) Gather(span[i]);
        Rlgl.EnableShader(_lit.Id);
        for (var i = 0; i < _batches.Length; i++) DrawCalls += _batches[i].Draw();
        Rlgl.DisableShader();
    }

    // Blending needs the given order: a call per run of one kind of mesh.
    private void DrawInOrder(List<MeshDraw> draws)
    {
        var span = CollectionsMarshal.AsSpan(draws);
        if (span.Length == 0) return;
        Rlgl.EnableShader(_lit.Id);
        for (var i = 0; i < span.Length; i++)
        {
            if (i > 0 && span[i].Mesh != span[i - 1].Mesh) DrawCalls += _batches[(int)span[i - 1].Mesh].Draw();
            Gather(span[i]);
        }

        DrawCalls += _batches[(int)span[^1].Mesh].Draw();
        Rlgl.DisableShader();
    }

    private void Gather(in MeshDraw draw)
    {
        var mesh = (int)draw.Mesh;
        _batches[mesh].Add(_centering[mesh] * draw.Model, RaylibColors.Normalized(draw.Color), draw.Grain);
    }

    // The sky behind everything solid, after it, so only the pixels left empty are shaded.
    private void DrawSky()
    {
        const float farthest = 0.99999f;
        Rlgl.DisableBackfaceCulling();
        ClipSpaceQuad.Draw(farthest, 0, SkyTop, SkyHorizon);
        DrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadows()
    {
        var shadows = CollectionsMarshal.AsSpan(_list.Shadows);
        if (shadows.Length == 0) return;
        for (var i = 0; i < shadows.Length; i++) _shadows.Add(shadows[i].Model, new Vector4(ShadowColor, shadows[i].Strength), 0f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shadow.Id);
        DrawCalls += _shadows.Draw();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // Flat strips lying across the world's up axis, their arrows scrolling with the texture offset.
    private void DrawLines()
    {
        var strips = CollectionsMarshal.AsSpan(_list.Strips);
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

    // Camera-facing soft dots in their emitter's colour, fading as they age: this frame's quads.
    private void GatherSprites(Scene scene, CameraView camera)
    {
        _spriteCount = 0;
        // Looked up, never added: a scene without emitters has no simulation.
        _particles ??= scene.Particles;
        if (_particles is null) return;
        var emitters = _particles.Emitters;
        for (var e = 0; e < emitters.Count && _spriteCount < MaxParticles; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled) continue;
            var particles = emitter.Particles;
            var tint = RaylibColors.From(emitter.Color);
            var opacity = 0.8f * tint.A / 255f;
            var count = Math.Min(particles.Length, MaxParticles - _spriteCount);
            for (var i = 0; i < count; i++)
            {
                ref readonly var particle = ref particles[i];
                var age = Math.Clamp(particle.NormalizedAge, 0f, 1f);
                // Stretched along the motion as the screen sees it, so a fast stream reads as a jet.
                var velocity = particle.Velocity;
                var flat = velocity - camera.Forward * Vector3.Dot(velocity, camera.Forward);
                var speed = flat.Length();
                var along = speed > 1e-3f ? flat / speed : camera.Up;
                var across = Vector3.Cross(camera.Forward, along);
                var up = along * (particle.Size + speed * StreakSeconds);
                var right = across * particle.Size;
                var p = particle.Position;
                ref var sprite = ref _sprites[_spriteCount++];
                sprite.Color = RaylibColors.WithAlpha(tint, opacity * (1f - age * age));
                sprite.A = p - right - up;
                sprite.B = p + right - up;
                sprite.C = p + right + up;
                sprite.D = p - right + up;
            }
        }
    }

    private void DrawParticles()
    {
        if (_spriteCount == 0) return;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < _spriteCount; i++)
        {
            ref readonly var sprite = ref _sprites[i];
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

    private void DrawDebug()
    {
        _debugDraws.Clear();
        var guides = _list.Guides;
        for (var i = 0; i < guides.Count; i++) AddGuide(guides[i]);
        _guideCanvas.Clear();
        var drawers = _list.GuideDrawers;
        for (var i = 0; i < drawers.Count; i++) drawers[i].DrawGuides(_guideCanvas);
        var cubes = _guideCanvas.Cubes;
        for (var i = 0; i < cubes.Length; i++)
        {
            var model = Matrix4x4.CreateScale(cubes[i].Edge) * Matrix4x4.CreateTranslation(cubes[i].Center);
            _debugDraws.Add(new MeshDraw { Color = cubes[i].Color, Grain = 0f, Mesh = UnitMesh.Box, Model = model });
        }
        DrawByMesh(_debugDraws);
        // Routes run along the ground and would sink into the road: their lines are drawn over everything.
        var guideLines = _guideCanvas.Lines;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < guideLines.Length; i++) Raylib.DrawLine3D(guideLines[i].From, guideLines[i].To, RaylibColors.From(guideLines[i].Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();

        var colliders = _list.Colliders;
        for (var i = 0; i < colliders.Count; i++) DrawCollider(colliders[i]);

        // Looked up, never added: a scene that draws no debug lines has none.
        _debugLines ??= _scene?.DebugLines;
        if (_debugLines is not null)
        {
            var lines = _debugLines.Lines;
            for (var i = 0; i < lines.Length; i++) Raylib.DrawLine3D(lines[i].From, lines[i].To, RaylibColors.From(lines[i].Color));
        }

        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    // A ball at the point, a disc on the ground below it, and an arrow along its forward axis.
    private void AddGuide(EditorGuide guide)
    {
        var transform = guide.Transform;
        var point = transform.TransformPoint(guide.Offset);
        var radius = MathF.Max(guide.Radius, 0.02f);
        var draw = new MeshDraw { Color = guide.Color, Grain = 0f, Mesh = UnitMesh.Sphere };
        draw.Model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(point + new Vector3(0f, radius, 0f));
        _debugDraws.Add(draw);
        draw.Mesh = UnitMesh.Cylinder;
        draw.Color = guide.Color.WithAlpha(255);
        draw.Model = Matrix4x4.CreateScale(radius * 2.4f, 0.02f, radius * 2.4f) * Matrix4x4.CreateTranslation(point.X, 0.05f, point.Z);
        _debugDraws.Add(draw);
        if (!guide.ShowForward) return;

        var forward = transform.Forward;
        var start = point + new Vector3(0f, radius, 0f);
        var tip = start + forward * (radius * 4f);
        if (SceneDrawList.Segment(start, tip, radius * 0.3f) is { } shaft)
        {
            draw.Mesh = UnitMesh.Cylinder;
            draw.Model = shaft;
            _debugDraws.Add(draw);
        }

        draw.Mesh = UnitMesh.Cone;
        draw.Model = Matrix4x4.CreateScale(radius * 1.1f, radius * 1.3f, radius * 1.1f)
            * Matrix4x4.CreateFromQuaternion(SceneDrawList.FromUp(forward))
            * Matrix4x4.CreateTranslation(tip + forward * (radius * 0.65f));
        _debugDraws.Add(draw);
    }

    private static void DrawCollider(Collider collider)
    {
        var transform = collider.Transform;
        var color = collider.IsTrigger ? TriggerWire : SolidWire;
        var scale = Vector3.Abs(transform.LossyScale);
        var center = transform.TransformPoint(collider.Center);
        switch (collider)
        {
            case BoxCollider box:
                DrawBoxWires(center, transform.Rotation, box.Size * 0.5f * scale, color);
                break;
            case SphereCollider sphere:
                DrawSphereWires(center, sphere.Radius * MathF.Max(scale.Y, MathF.Max(scale.X, scale.Z)), color);
                break;
            case CapsuleCollider capsule:
                var radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
                var halfCore = MathF.Max(0f, capsule.Height * scale.Y * 0.5f - radius);
                var up = transform.Up * halfCore;
                DrawSphereWires(center + up, radius, color);
                DrawSphereWires(center - up, radius, color);
                var side = transform.Right * radius;
                var front = transform.Forward * radius;
                Raylib.DrawLine3D(center - up + side, center + up + side, color);
                Raylib.DrawLine3D(center - up - side, center + up - side, color);
                Raylib.DrawLine3D(center - up + front, center + up + front, color);
                Raylib.DrawLine3D(center - up - front, center + up - front, color);
                break;
        }
    }

    private static void DrawBoxWires(Vector3 center, Quaternion rotation, Vector3 half, Color color)
    {
        var x = Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation);
        for (var sy = -1; sy <= 1; sy += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2) Raylib.DrawLine3D(center - x + y * sy + z * sz, center + x + y * sy + z * sz, color);
            for (var sx = -1; sx <= 1; sx += 2) Raylib.DrawLine3D(center + x * sx + y * sy - z, center + x * sx + y * sy + z, color);
        }

        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2) Raylib.DrawLine3D(center + x * sx - y + z * sz, center + x * sx + y + z * sz, color);
        }
    }

    // Three great circles are enough to read a sphere's place and size.
    private static void DrawSphereWires(Vector3 center, float radius, Color color)
    {
        const int segments = 16;
        var previous = (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            var current = (new Vector3(cos, sin, 0f), new Vector3(0f, cos, sin), new Vector3(sin, 0f, cos));
            Raylib.DrawLine3D(center + previous.Item1 * radius, center + current.Item1 * radius, color);
            Raylib.DrawLine3D(center + previous.Item2 * radius, center + current.Item2 * radius, color);
            Raylib.DrawLine3D(center + previous.Item3 * radius, center + current.Item3 * radius, color);
            previous = current;
        }
    }

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
