namespace Suds.Engine.Physics;

/// <summary>Takes the colliders a ray's cells hold, nearest cells first.</summary>
internal interface IRayVisitor
{
    /// <summary>Distance along the ray past which nothing can beat what was found.</summary>
    float Reach { get; }

    void Visit(Collider collider);
}
