using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a moving body. Each physics step,
/// after the components' own step code, the body moves by <see cref="Velocity"/> and turns by
/// <see cref="AngularVelocity"/>, sliding along solid static colliders instead of entering them.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body is moved only by code or tweens, never pushed; it still sets off triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>
    /// A walker: it keeps the height it stands at, its velocity's vertical part is dropped, and
    /// solid contacts push it only sideways along the ground, so nothing lifts it onto or over
    /// what it hits. Contacts from below or above (the ground itself, a roof) do not push it.
    /// </summary>
    public bool IsGroundBound { get; set; }

    /// <summary>The live colliders that move with this body.</summary>
    internal List<Collider> Colliders { get; } = new();

    internal int RegistryIndex = -1;

    private PhysicsWorld? _world;

    protected internal override void OnEnable()
    {
        _world = Scene.Physics;
        _world.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveBody(this);
        _world = null;
    }
}
