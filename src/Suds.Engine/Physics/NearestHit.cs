/*
 * Narrows a raycast down to one collider. PhysicsWorld.Raycast hands it by ref to the broadphase
 * walk, and Visit filters and casts against each candidate. Every accepted hit shortens the reach,
 * so later casts search no further than the best hit so far.
 */
using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>Keeps the nearest ray hit among the colliders it is shown; ties go to the lower id.</summary>
internal struct NearestHit : IRayVisitor
{
    private readonly Vector3 _origin;
    private readonly Vector3 _direction;
    private readonly int _layerMask;
    private readonly bool _includeTriggers;
    private float _reach;

    public NearestHit(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers)
    {
        _origin = origin;
        _direction = direction;
        _reach = maxDistance;
        _layerMask = layerMask;
        _includeTriggers = includeTriggers;
    }

    public readonly float Reach => _reach;

    public bool Found { get; private set; }

    public RaycastHit Hit { get; private set; }

    public void Visit(Collider collider)
    {
        if (collider.IsTrigger && !_includeTriggers) return;
        if (!Layers.Contains(_layerMask, collider.GameObject.Layer)) return;
        if (!ShapeRaycast.Cast(collider.Shape, _origin, _direction, _reach, out var distance, out var normal)) return;
        // Cast still accepts a hit exactly at the reach, so ties arrive here: with id 7 held at
        // distance 3, id 4 at 3 replaces it and id 9 does not.
        if (Found && (distance > _reach || (distance == _reach && collider.Id > Hit.Collider.Id))) return;
        _reach = distance;
        Found = true;
        Hit = new RaycastHit(_origin + _direction * distance, normal, distance, collider);
    }
}
