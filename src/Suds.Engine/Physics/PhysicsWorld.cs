using System.Numerics;
using System.Runtime.InteropServices;

namespace Suds.Engine.Physics;

/// <summary>
/// The physics of one scene, run in the fixed step: bodies move and slide along static
/// geometry, then trigger overlaps are reported. Queries see colliders as they were at the
/// last step, or at the last <see cref="SyncTransforms"/> call.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>Grid cell edge: about a car's length. Half of it gave each bay's walls several times the entries, and
    /// each query that many more cells to look up.</summary>
    public const float CellSize = 4f;

    private readonly Broadphase _broadphase;
    private readonly BodyMover _mover;
    private readonly TriggerTracker _triggers;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _nearby = new();
    private readonly List<Collider> _overlaps = new();
    private int _nextColliderId;

    internal PhysicsWorld()
    {
        _broadphase = new Broadphase(CellSize);
        _mover = new BodyMover(_broadphase);
        _triggers = new TriggerTracker(_broadphase);
    }

    /// <summary>This world's layer names: the engine's two fixed ones and those the game defines.</summary>
    public LayerNames LayerNames { get; } = new();

    /// <summary>Rises whenever a solid collider of static geometry switches on or off, so what is baked from it can
    /// tell it is stale.</summary>
    internal int StaticSolidVersion { get; private set; }

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> along the ray within
    /// <paramref name="maxDistance"/>. Colliders that contain the origin are not hit. A zero
    /// or non-finite direction, or a negative or NaN length, finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers = false)
    {
        hit = default;
        if (!TryUnit(origin, direction, maxDistance, out var unit)) return false;
        var nearest = new NearestHit(origin, unit, maxDistance, layerMask, includeTriggers);
        _broadphase.Walk(origin, unit, maxDistance, ref nearest);
        if (!nearest.Found) return false;
        hit = nearest.Hit;
        return true;
    }

    /// <summary>Rises whenever what a query sees changes, so an answer kept from before can tell it still
    /// holds.</summary>
    internal int QueryVersion => _broadphase.Version;

    /// <summary>
    /// <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/> for a ray asked again and again
    /// (a sensor several parts read each frame): the same ray asked of colliders unchanged since the answer in
    /// <paramref name="memo"/> gets that answer again without a cast.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        ref RaycastMemo memo, bool includeTriggers = false)
    {
        var version = QueryVersion;
        if (memo.Answers(version, origin, direction, maxDistance, layerMask, includeTriggers))
        {
            hit = memo.Hit;
            return memo.Found;
        }
        var found = Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers);
        memo.Keep(version, origin, direction, maxDistance, layerMask, includeTriggers, found, hit);
        return found;
    }

    /// <summary>The unit direction of a ray that can hit anything: a finite origin, a non-zero finite direction and
    /// a length neither negative nor NaN.</summary>
    internal static bool TryUnit(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 0) || !float.IsFinite(lengthSquared) || !(maxDistance >= 0) || !IsFinite(origin))
        {
            return false;
        }
        unit = direction / MathF.Sqrt(lengthSquared);
        return true;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with the solid colliders on
    /// <paramref name="layerMask"/> whose bounds meet <paramref name="box"/>: what a ray within it may hit.</summary>
    internal void CollectRayTargets(in Aabb box, int layerMask, List<Collider> results)
    {
        results.Clear();
        _broadphase.Collect(box, results, new SolidOn(layerMask));
    }

    private readonly struct SolidOn(int layerMask) : IColliderFilter
    {
        public bool Keeps(Collider collider) => collider.IsSolid && Layers.Contains(layerMask, collider.GameObject.Layer);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders (triggers too) on
    /// <paramref name="layerMask"/> that overlap the sphere, lowest id first, and returns how
    /// many it wrote; when the span is too short, those with the lowest ids are kept.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask)
    {
        FindOverlaps(center, radius, layerMask);
        var count = Math.Min(_overlaps.Count, results.Length);
        for (var i = 0; i < count; i++) results[i] = _overlaps[i];
        _overlaps.Clear();
        return count;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with the overlapping colliders, lowest id
    /// first.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        FindOverlaps(center, radius, layerMask);
        results.Clear();
        results.AddRange(_overlaps);
        _overlaps.Clear();
        return results.Count;
    }

    /// <summary>Brings every moved collider's shape up to date, for queries made between steps.</summary>
    public void SyncTransforms() => _broadphase.SyncMoved();

    public void PhysicsStep(float stepSeconds)
    {
        _broadphase.SyncMoved();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic) _mover.Move(body, stepSeconds);
        }
        _triggers.Step(_bodies);
    }

    internal void AwaitSync(Collider collider) => _broadphase.AwaitSync(collider);

    /// <summary>A layer or trigger switch changed: answers kept from before may no longer hold.</summary>
    internal void FilterChanged() => _broadphase.FilterChanged();

    internal void AddCollider(Collider collider)
    {
        if (collider.Id < 0) collider.Id = _nextColliderId++;
        _broadphase.Add(collider);
        Attach(collider, FindBody(collider));
        if (IsStaticSolid(collider)) StaticSolidVersion++;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (IsStaticSolid(collider)) StaticSolidVersion++;
        _triggers.Forget(collider);
        Attach(collider, null);
        _broadphase.Remove(collider);
    }

    internal void AddBody(Rigidbody body)
    {
        body.RegistryIndex = _bodies.Count;
        _bodies.Add(body);
        ReattachBelow(body.GameObject);
    }

    internal void RemoveBody(Rigidbody body)
    {
        var index = body.RegistryIndex;
        var last = _bodies[^1];
        _bodies[index] = last;
        last.RegistryIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.RegistryIndex = -1;
        var colliders = body.Colliders;
        for (var i = colliders.Count - 1; i >= 0; i--) Attach(colliders[i], FindBody(colliders[i]));
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with every live solid collider of static
    /// geometry.</summary>
    internal void CollectStaticSolids(List<Collider> results)
    {
        _broadphase.SyncMoved();
        results.Clear();
        var colliders = _broadphase.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (IsStaticSolid(colliders[i])) results.Add(colliders[i]);
        }
    }

    // By the components it carries, not by the body it is attached to at the moment: a moving
    // thing being taken apart (its body switched off before its collider) is never static.
    private static bool IsStaticSolid(Collider collider)
    {
        if (!collider.IsSolid) return false;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is not null) return false;
        }
        return true;
    }

    private void FindOverlaps(Vector3 center, float radius, int layerMask)
    {
        _overlaps.Clear();
        if (!(radius >= 0) || !float.IsFinite(radius) || !IsFinite(center)) return;
        var probe = WorldShape.Sphere(center, radius);
        _nearby.Clear();
        _broadphase.Collect(probe.Bounds(), _nearby);
        for (var i = 0; i < _nearby.Count; i++)
        {
            var collider = _nearby[i];
            if (Layers.Contains(layerMask, collider.GameObject.Layer) && ShapeContact.Overlaps(probe, collider.Shape))
            {
                _overlaps.Add(collider);
            }
        }
        _nearby.Clear();
        // A span sort with a static comparison allocates nothing; List.Sort(IComparer) would.
        CollectionsMarshal.AsSpan(_overlaps).Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>Colliders at and below a body that switched on now belong to their nearest live body.</summary>
    private void ReattachBelow(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.World == this && collider.RegistryIndex >= 0)
            {
                Attach(collider, FindBody(collider));
            }
        }
        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++) ReattachBelow(children[i].GameObject);
    }

    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.RegistryIndex >= 0) return body;
            }
        }
        return null;
    }

    private static void Attach(Collider collider, Rigidbody? body)
    {
        var current = collider.AttachedRigidbody;
        if (current == body) return;
        current?.Colliders.Remove(collider);
        body?.Colliders.Add(collider);
        collider.AttachedRigidbody = body;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
