using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while it is live (enabled, on an active object). Its
/// world shape follows the transform's position, rotation and lossy scale. A collider whose
/// object or an ancestor has a <see cref="Rigidbody"/> belongs to that body; any other is static.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    /// <summary>The shape's center in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports bodies that overlap it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.FilterChanged();
        }
    }

    /// <summary>
    /// The body this collider moves with, or null for static geometry. Settled when colliders
    /// or bodies switch on or off; a live collider moved under another body by reparenting
    /// joins it when switched off and on.
    /// </summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>Order in which colliders first joined the physics world; orders query results.</summary>
    public int Id { get; internal set; } = -1;

    /// <summary>The world bounds as of the last physics step (or <see cref="PhysicsWorld.SyncTransforms"/>).</summary>
    public Aabb Bounds { get; private set; }

    internal PhysicsWorld? World { get; private set; }

    internal WorldShape Shape;
    internal CellRange Cells;
    internal bool IsLarge;
    internal int GridSlot = -1;
    internal int QueryStamp;
    internal int RegistryIndex = -1;

    /// <summary>The next live collider on the same object: its transform tells them all when it moves.</summary>
    internal Collider? NextLiveOnObject;

    /// <summary>Waiting in the broadphase's list of colliders to look at in the next sync.</summary>
    internal bool AwaitsSync;

    private Matrix4x4 _syncedPose;
    private bool _shapeDirty = true;

    internal bool IsSolid => !IsTrigger;

    /// <summary>True when the transform or the shape settings changed since the shape was last computed.</summary>
    internal bool NeedsRefresh => _shapeDirty || Transform.LocalToWorld != _syncedPose;

    internal void RefreshShape()
    {
        _syncedPose = Transform.LocalToWorld;
        Shape = ComputeShape(Transform);
        Bounds = Shape.Bounds();
        _shapeDirty = false;
    }

    internal abstract WorldShape ComputeShape(Transform transform);

    protected void ShapeChanged()
    {
        _shapeDirty = true;
        Moved();
    }

    /// <summary>Its transform or shape changed: the next sync looks at it, and only at such colliders.</summary>
    internal void Moved()
    {
        if (AwaitsSync || RegistryIndex < 0) return;
        AwaitsSync = true;
        World!.AwaitSync(this);
    }

    protected internal sealed override void OnEnable()
    {
        World = Scene.Physics;
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable()
    {
        World?.RemoveCollider(this);
        World = null;
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
