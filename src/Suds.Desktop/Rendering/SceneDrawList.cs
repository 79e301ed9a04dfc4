using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;

namespace Suds.Desktop.Rendering;

/// <summary>
/// What one frame of the scene shows, gathered in one walk of the hierarchy with index loops
/// into lists kept from frame to frame, so gathering allocates nothing once they have grown.
/// Reads the scene only.
/// </summary>
public sealed class SceneDrawList
{
    /// <summary>Shadows lie just above the ground.</summary>
    public const float ShadowHeight = 0.02f;

    private const float OpaqueAlpha = 0.995f;
    private const float InvisibleAlpha = 0.004f;
    private const float ShadowStrength = 0.55f;
    private const float ShadowSpread = 1.3f;
    private const float ShadowMargin = 0.3f;
    private const float ShadowFadeHeight = 7f;
    private const float BroadGrain = 0.06f;
    private const float FineGrain = 0f;

    // A roof over the player would hide them: what crosses the line of sight to this height
    // above the focus, widened by the margin, is drawn at this alpha.
    private const float FocusHeight = 1f;
    private const float SightMargin = 0.35f;
    private const float SeeThroughAlpha = 0.25f;

    // Corners of the unit box, for footprints.
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private CameraView _camera = null!;
    private bool _debug;
    private Transform? _focus;
    private Vector3 _sightFrom;
    private Vector3 _sightTo;

    // Who else is kept in sight: gathered in one walk and used in the next, which is a frame
    // late at worst, as a walk meets a roof before the one working under it.
    private List<Transform> _sights = new(8);
    private List<Transform> _nextSights = new(8);

    // A shown scale met on the way down, applied after each world matrix below it.
    private Matrix4x4 _pop = Matrix4x4.Identity;
    private float _popScale = 1f;

    /// <summary>What this list fills of them: solid and see-through meshes, shadows and strips.</summary>
    public FrameContents Contents { get; } = new();

    public DrawnKind<MeshDraw> Opaque => Contents.Opaque;

    /// <summary>See-through meshes, drawn farthest first.</summary>
    public DrawnKind<MeshDraw> Transparent => Contents.Transparent;

    public DrawnKind<ShadowDraw> Shadows => Contents.Shadows;

    /// <summary>The line renderers' strips, flat across the world's up axis.</summary>
    public DrawnKind<StripDraw> Strips => Contents.Strips;

    /// <summary>Debug view only.</summary>
    public List<EditorGuide> Guides { get; } = new(64);

    /// <summary>Debug view only.</summary>
    public List<Collider> Colliders { get; } = new(256);

    /// <summary>Debug view only: tools that draw their own guides.</summary>
    public List<IGuideDrawer> GuideDrawers { get; } = new(16);

    /// <summary>Objects in the scene that are not destroyed, active or not.</summary>
    public int ObjectCount { get; private set; }

    /// <param name="focus">What the camera follows: whatever stands between it and the camera is drawn
    /// see-through.</param>
    public void Build(Scene scene, CameraView camera, bool debugView, Transform? focus = null)
    {
        _camera = camera;
        _debug = debugView;
        _focus = focus is { GameObject.IsDestroyed: false } ? focus : null;
        _sightFrom = camera.Position;
        _sightTo = _focus is null ? camera.Position : _focus.Position + new Vector3(0f, FocusHeight, 0f);
        Opaque.Clear();
        Transparent.Clear();
        Shadows.Clear();
        Strips.Clear();
        Guides.Clear();
        Colliders.Clear();
        GuideDrawers.Clear();
        ObjectCount = 0;

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i].Transform);
        (_sights, _nextSights) = (_nextSights, _sights);
        _nextSights.Clear();
    }

    private void Visit(Transform transform)
    {
        var gameObject = transform.GameObject;
        if (gameObject.IsDestroyed) return;
        ObjectCount++;

        var (outerPop, outerPopScale) = (_pop, _popScale);
        if (gameObject.ActiveInHierarchy)
        {
            var components = gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ShownScale { IsActiveAndEnabled: true } shown && shown.Scale != 1f)
                {
                    Pop(transform.Position, shown.Scale);
                }
            }
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsActiveAndEnabled) continue;
                switch (component)
                {
                    case MeshRenderer renderer:
                        AddRenderer(renderer, transform);
                        break;
                    case KeptInSight:
                        _nextSights.Add(transform);
                        break;
                    case LimbRenderer limb:
                        AddLimb(limb, transform);
                        break;
                    case LineRenderer line:
                        AddStrip(line);
                        break;
                    case EditorGuide guide when _debug:
                        Guides.Add(guide);
                        break;
                    case Collider collider when _debug:
                        Colliders.Add(collider);
                        break;
                    case IGuideDrawer drawer when _debug:
                        GuideDrawers.Add(drawer);
                        break;
                }
            }
        }

        // Inactive objects are still counted, so the walk goes on below them.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
        (_pop, _popScale) = (outerPop, outerPopScale);
    }

    private void Pop(Vector3 about, float scale)
    {
        var inner =
            Matrix4x4.CreateTranslation(-about) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(about);
        _pop = inner * _pop;
        _popScale *= scale;
    }

    private void AddRenderer(MeshRenderer renderer, Transform transform)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Count == 0) return;
        var material = materials[0];
        var alpha = material.Color.A / 255f;
        if (material.HasFloat(Material.AlphaProperty))
        {
            alpha *= Math.Clamp(material.GetFloat(Material.AlphaProperty), 0f, 1f);
        }
        if (alpha < InvisibleAlpha) return;

        var world = _popScale == 1f ? transform.LocalToWorld : transform.LocalToWorld * _pop;
        var size = renderer.Size;
        var shape = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(renderer.Center) * world;
        var scale = transform.LossyScale * _popScale;
        var worldSize = Vector3.Abs(size * scale);
        var radius = worldSize.Length() * 0.5f;
        if (radius < 1e-4f) return; // popping in from nothing
        var center = shape.Translation;

        if (renderer.CastsShadow) AddShadow(shape);
        if (!_camera.SphereMayBeVisible(center, radius)) return;
        if (alpha > SeeThroughAlpha && HidesFocus(shape, center, radius, transform)) alpha = SeeThroughAlpha;
        var color = material.Color.WithAlpha((byte)MathF.Round(alpha * 255f));

        var grain = worldSize.X > 3f && worldSize.Z > 3f && worldSize.Y < 1.5f ? BroadGrain : FineGrain;
        var seeThrough = alpha < OpaqueAlpha;
        // Solid things sort by their far side, so broad slabs, which lie under everything, come last.
        var draw =
            new MeshDraw { Color = color, Grain = grain, Depth = _camera.DepthOf(center) + (seeThrough ? 0f : radius) };
        var list = seeThrough ? Transparent : Opaque;
        switch (renderer.Shape)
        {
            case PrimitiveShape.Sphere:
                Add(list, draw, UnitMesh.Sphere, shape);
                break;
            case PrimitiveShape.Cylinder:
                Add(list, draw, UnitMesh.Cylinder, shape);
                break;
            case PrimitiveShape.Capsule:
                AddCapsule(list, draw, size, Matrix4x4.CreateTranslation(renderer.Center) * world);
                break;
            default:
                Add(list, draw, UnitMesh.Box, shape);
                break;
        }
    }

    // A capsule standing on local y: a cylinder between two end spheres, caps as round as the width allows.
    private static void AddCapsule(DrawnKind<MeshDraw> list, MeshDraw draw, Vector3 size, Matrix4x4 centerToWorld)
    {
        var capHeight = MathF.Min(MathF.Max(size.X, size.Z), size.Y);
        var core = size.Y - capHeight;
        var cap = Matrix4x4.CreateScale(size.X, capHeight, size.Z);
        if (core > 1e-4f) Add(list, draw, UnitMesh.Tube, Matrix4x4.CreateScale(size.X, core, size.Z) * centerToWorld);

        Add(list, draw, UnitMesh.Sphere, cap * Matrix4x4.CreateTranslation(0f, core / 2f, 0f) * centerToWorld);
        if (core > 1e-4f)
        {
            Add(list, draw, UnitMesh.Sphere, cap * Matrix4x4.CreateTranslation(0f, -core / 2f, 0f) * centerToWorld);
        }
    }

    private void AddStrip(LineRenderer line)
    {
        var along = line.End - line.Start;
        var length = along.Length();
        var width = MathF.Max(line.Width, 0.01f);
        if (length < 1e-4f) return;
        var direction = along / length;
        var across = Vector3.Cross(direction, Vector3.UnitY);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : _camera.Right;
        var half = across * (width / 2f);
        var material = line.Material;
        var offset = material.TextureOffset;
        Strips.Add(new StripDraw
        {
            StartLeft = line.Start - half,
            EndLeft = line.End - half,
            EndRight = line.End + half,
            StartRight = line.Start + half,
            Color = material.Color,
            U0 = -offset.X,
            U1 = length / width - offset.X,
            V = offset.Y,
        });
    }

    private void AddLimb(LimbRenderer limb, Transform transform)
    {
        var shoulder = transform.Position;
        var hand = limb.HandPosition;
        var scale = Vector3.Abs(transform.LossyScale);
        var thickness = limb.Thickness * (scale.X + scale.Y + scale.Z) / 3f;
        if (thickness < 1e-4f) return;
        // A bent limb's middle joint may stand off the line from shoulder to hand.
        var reach = MathF.Max(Vector3.Distance(shoulder, hand), limb.UpperLength + limb.LowerLength) + thickness;
        if (!_camera.SphereMayBeVisible((shoulder + hand) / 2f, reach / 2f)) return;

        var arm = new MeshDraw { Color = limb.Color, Grain = FineGrain, Depth = _camera.DepthOf(shoulder) };
        var elbow = limb.ElbowPosition;
        if (Segment(shoulder, elbow, thickness) is { } upper) Add(Opaque, arm, UnitMesh.Tube, upper);
        if (Segment(elbow, hand, thickness) is { } lower) Add(Opaque, arm, UnitMesh.Tube, lower);
        Add(Opaque, arm, UnitMesh.Sphere, Matrix4x4.CreateScale(thickness) * Matrix4x4.CreateTranslation(shoulder));
        Add(Opaque, arm, UnitMesh.Sphere, Matrix4x4.CreateScale(thickness) * Matrix4x4.CreateTranslation(elbow));
        var palm = arm with { Color = limb.HandColor };
        Add(Opaque, palm, UnitMesh.Sphere,
            Matrix4x4.CreateScale(thickness * 1.45f) * Matrix4x4.CreateTranslation(hand));
    }

    // A soft disc under the shape's footprint, lighter the higher the shape floats.
    private void AddShadow(Matrix4x4 shape)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < Corners.Length; i++)
        {
            var corner = Vector3.Transform(Corners[i], shape);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }

        var width = (max.X - min.X) * ShadowSpread + ShadowMargin;
        var depth = (max.Z - min.Z) * ShadowSpread + ShadowMargin;
        var center = new Vector3((min.X + max.X) / 2f, ShadowHeight, (min.Z + max.Z) / 2f);
        if (!_camera.SphereMayBeVisible(center, MathF.Max(width, depth) / 2f)) return;
        var lift = Math.Clamp(min.Y / ShadowFadeHeight, 0f, 0.6f);
        Shadows.Add(new ShadowDraw
        {
            Model = Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateTranslation(center),
            Strength = ShadowStrength * (1f - lift),
        });
    }

    private bool HidesFocus(Matrix4x4 shape, Vector3 center, float radius, Transform transform)
    {
        if (_focus is not null && Hides(_sightTo, _focus, shape, center, radius, transform)) return true;
        for (var i = 0; i < _sights.Count; i++)
        {
            var sight = _sights[i];
            if (sight.GameObject.IsDestroyed) continue;
            if (Hides(sight.Position + new Vector3(0f, FocusHeight, 0f), sight, shape, center, radius, transform))
            {
                return true;
            }
        }
        return false;
    }

    private bool Hides(Vector3 sightTo, Transform seen, Matrix4x4 shape, Vector3 center, float radius,
        Transform transform)
    {
        var sight = sightTo - _sightFrom;
        var along =
            Math.Clamp(Vector3.Dot(center - _sightFrom, sight) / MathF.Max(sight.LengthSquared(), 1e-6f), 0f, 1f);
        var reach = radius + SightMargin;
        if (Vector3.DistanceSquared(center, _sightFrom + sight * along) > reach * reach) return false;
        // Someone's own parts (a cap, what he carries) never hide him.
        return SegmentCrossesBox(_sightFrom, sightTo, shape, SightMargin) && !transform.IsChildOf(seen);
    }

    /// <summary>
    /// True when the segment passes through the box that <paramref name="shape"/> makes of the
    /// unit box, grown by <paramref name="margin"/> on every side (a slab test on its three axes).
    /// </summary>
    public static bool SegmentCrossesBox(Vector3 from, Vector3 to, Matrix4x4 shape, float margin)
    {
        var center = shape.Translation;
        var direction = to - from;
        var enter = 0f;
        var leave = 1f;
        for (var i = 0; i < 3; i++)
        {
            var edge = i switch
            {
                0 => new Vector3(shape.M11, shape.M12, shape.M13),
                1 => new Vector3(shape.M21, shape.M22, shape.M23),
                _ => new Vector3(shape.M31, shape.M32, shape.M33),
            };
            var length = edge.Length();
            var axis = length > 1e-6f ? edge / length : Vector3.UnitY;
            var half = length / 2f + margin;
            var offset = Vector3.Dot(axis, center - from);
            var speed = Vector3.Dot(axis, direction);
            if (MathF.Abs(speed) < 1e-8f)
            {
                if (MathF.Abs(offset) > half) return false;
                continue;
            }

            var t1 = (offset - half) / speed;
            var t2 = (offset + half) / speed;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }

        return true;
    }

    private static void Add(DrawnKind<MeshDraw> list, MeshDraw draw, UnitMesh mesh, Matrix4x4 model)
    {
        draw.Mesh = mesh;
        draw.Model = model;
        list.Add(draw);
    }

    /// <summary>The unit cylinder stretched from <paramref name="from"/> to <paramref name="to"/>, or null when they
    /// meet.</summary>
    public static Matrix4x4? Segment(Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-5f) return null;
        var rotation = FromUp(along / length);
        return Matrix4x4.CreateScale(thickness, length, thickness)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation((from + to) / 2f);
    }

    /// <summary>The shortest rotation that turns +y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = direction.Y;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
