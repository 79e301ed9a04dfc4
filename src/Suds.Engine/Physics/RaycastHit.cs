using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public Collider Collider { get; }
}
