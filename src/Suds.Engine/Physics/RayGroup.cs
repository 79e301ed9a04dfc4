using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Suds.Engine.Physics;

/// <summary>
/// Short rays that all lie in one box, such as a spray's particle steps in a frame: the solid
/// colliders they may hit are gathered from the grid once, and each ray looks only at those,
/// finding what <see cref="PhysicsWorld.Raycast"/> would. A few rays, or a box holding too
/// many colliders for that to pay, or a ray that leaves the box, goes to the grid instead.
/// A gather takes a box a little larger than asked, and is kept for the next one that fits in
/// it while no collider changes: a steady spray gathers again only when something moves.
/// </summary>
internal sealed class RayGroup
{
    private const int FewestRays = 8;
    private const int MostTargets = 24;
    // How much larger than asked a gather's box is, so that the next frame's spray still fits in it.
    private static readonly Vector3 GatherMargin = new(0.5f);

    private readonly List<Collider> _targets = new();
    private PhysicsWorld? _physics;
    private Aabb _box;
    private int _layerMask;
    private bool _throughGrid;
    private bool _gathered;
    private int _gatheredVersion;

    /// <summary>Gathers what <paramref name="rays"/> rays on <paramref name="layerMask"/> within
    /// <paramref name="box"/> may hit, triggers aside, as the colliders stand now.</summary>
    public void Gather(PhysicsWorld physics, in Aabb box, int layerMask, int rays)
    {
        // A few rays cost more to gather for than they save.
        if (rays < FewestRays)
        {
            _physics = physics;
            _layerMask = layerMask;
            _throughGrid = true;
            return;
        }
        var version = physics.QueryVersion;
        if (!_gathered || _physics != physics || _layerMask != layerMask || _gatheredVersion != version
            || !Holds(_box, box))
        {
            _physics = physics;
            _layerMask = layerMask;
            _box = new Aabb(box.Min - GatherMargin, box.Max + GatherMargin);
            physics.CollectRayTargets(_box, layerMask, _targets);
            _gathered = true;
            _gatheredVersion = version;
        }
        _throughGrid = _targets.Count > MostTargets;
    }

    /// <summary>As <see cref="PhysicsWorld.Raycast"/> with the gathered mask, triggers aside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!PhysicsWorld.TryUnit(origin, direction, maxDistance, out var unit)) return false;
        var span = Broadphase.Span(origin, unit, maxDistance);
        if (_throughGrid || !Holds(_box, span))
        {
            return _physics!.Raycast(origin, direction, maxDistance, _layerMask, out hit);
        }
        var nearest = new NearestHit(origin, unit, maxDistance, _layerMask, includeTriggers: false);
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Bounds.Intersects(span)) nearest.Visit(_targets[i]);
        }
        if (!nearest.Found) return false;
        hit = nearest.Hit;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Holds(in Aabb outer, in Aabb inner) =>
        Vector128.GreaterThanOrEqualAll(inner.Min.AsVector128(), outer.Min.AsVector128())
        && Vector128.LessThanOrEqualAll(inner.Max.AsVector128(), outer.Max.AsVector128());

    /// <summary>Lets go of the gathered colliders.</summary>
    public void Clear()
    {
        _targets.Clear();
        _physics = null;
        _gathered = false;
    }
}
