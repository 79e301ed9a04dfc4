namespace Suds.Engine.Physics;

/// <summary>Which colliders a box query keeps, asked before their bounds are tested.</summary>
internal interface IColliderFilter
{
    bool Keeps(Collider collider);
}
