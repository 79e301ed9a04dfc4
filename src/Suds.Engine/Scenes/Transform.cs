/*
 * Keeps a scene object's place in the hierarchy and turns its local position, rotation and scale
 * into a world pose on demand. Setters store local values and MarkDirty flags the transform and
 * its descendants, telling live colliders and obstacles; nothing is computed until a world getter
 * calls Refresh, which pulls the parent up to date first. A clean transform therefore has clean
 * ancestors, and MarkDirty relies on that to stop early. World setters convert into the parent's
 * space and go through the local ones. SetParent changes the links and keeps the scene's root list
 * in step.
 */
using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the world
/// pose cached until something above it moves.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so the first world read computes the pose; the cached fields below hold good
    /// only while this is false.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    // Colliders on this object in a physics world, chained through themselves: they hear when it moves.
    private Physics.Collider? _firstLiveCollider;

    /// <summary>
    /// Acts as a gate for MarkDirty: at zero the scan over the object's components is skipped.
    /// </summary>
    internal int LiveObstacles { get; set; }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Hands out the list itself, not a copy, so reparenting a child inside a foreach over it makes
    /// the enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition)) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalised before the comparison, so setting (0, 0, 0, 2) over an identity rotation
            // compares as (0, 0, 0, 1) and changes nothing.
            var rotation = Quaternion.Normalize(value);
            if (SameBits(rotation, _localRotation)) return;
            _localRotation = rotation;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left: under a
        // parent turned 90 degrees about Y, a world turn of 120 about Y is stored as 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        // Scale may be zero (items pop in from nothing); then fall back to rotation and offset.
        if (Matrix4x4.Invert(LocalToWorld, out var worldToLocal)) return Vector3.Transform(worldPoint, worldToLocal);
        return Vector3.Transform(worldPoint - Position, Quaternion.Inverse(Rotation));
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Either order works, since both setters convert through the parent's pose and not through
        // this transform's own.
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.LookRotation(worldPoint - Position);

    /// <summary>Moves this transform under <paramref name="parent"/> (null for the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException(
                    $"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }
        if (parent is not null && parent.GameObject.Scene != GameObject.Scene)
        {
            throw new InvalidOperationException($"'{GameObject.Name}' and '{parent.GameObject.Name}' belong to " +
                "different scenes.");
        }

        // Read while the old parent is still linked, as these getters go through it. The reads
        // also leave the transform clean, so the MarkDirty below is not cut short and the
        // colliders hear of the move.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        // The scene lists only parentless objects as roots, so this changes its list only when the
        // old or new parent is null.
        GameObject.Scene.OnReparenting(GameObject, Parent, parent);
        Parent = parent;
        parent?._children.Add(this);
        MarkDirty();

        if (keepWorldPose)
        {
            // These setters already convert through the new parent. Without this block the local
            // values stay and the world pose follows the new parent.
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 becomes local 0.5.
            LocalScale =
                new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }
        // Comes last, so whatever it sets off sees the new links and pose.
        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>True when this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }
        return false;
    }

    /// <summary>The object path of names joined by "/", from the root.</summary>
    public string Path => Parent is null ? GameObject.Name : Parent.Path + "/" + GameObject.Name;

    /// <summary>
    /// Looks at direct children only, by exact name; the first in child order wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name) return child;
        }
        return null;
    }

    /// <summary>
    /// Leaves the scene's root list alone and marks nothing dirty; the scene calls it once the
    /// subtree is destroyed and removes the root entry itself.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the world value is kept
    /// instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Setting what a transform already holds moves nothing: its colliders and children are left
    // alone. Compared bit for bit, so a zero that changes sign still counts as a change.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// A quaternion and its negation are the same rotation but differ in bits, so they count as a
    /// change.
    /// </summary>
    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    // Already dirty means everything below is too, and its colliders and obstacles have heard.
    private void MarkDirty()
    {
        if (_worldDirty) return;
        // Set before anyone is told, so a listener reading this pose gets it recomputed instead of
        // the old cache.
        _worldDirty = true;
        if (_firstLiveCollider is not null) TellColliders();
        if (LiveObstacles > 0) TellObstacles();
        foreach (var child in _children) child.MarkDirty();
    }

    internal void AddLiveCollider(Physics.Collider collider)
    {
        collider.NextLiveOnObject = _firstLiveCollider;
        _firstLiveCollider = collider;
    }

    /// <summary>
    /// A collider that is not in the chain leaves the chain as it was; only its own link is
    /// cleared.
    /// </summary>
    internal void RemoveLiveCollider(Physics.Collider collider)
    {
        if (_firstLiveCollider == collider)
        {
            _firstLiveCollider = collider.NextLiveOnObject;
        }
        else
        {
            var before = _firstLiveCollider;
            while (before is not null && before.NextLiveOnObject != collider) before = before.NextLiveOnObject;
            if (before is not null) before.NextLiveOnObject = collider.NextLiveOnObject;
        }
        collider.NextLiveOnObject = null;
    }

    private void TellObstacles()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Navigation.NavigationObstacle obstacle) obstacle.Moved();
        }
    }

    // Its own chain, not a type test of every component: a moving car's object carries many.
    private void TellColliders()
    {
        // The next link is read after Moved returns, so a collider unlinked during its own call
        // would end the walk early.
        for (var collider = _firstLiveCollider; collider is not null; collider = collider.NextLiveOnObject)
        {
            collider.Moved();
        }
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        // Vectors multiply from the left, so scale applies first and translation last: with scale
        // 2 and position (5, 0, 0), the local point (1, 0, 0) lands at (7, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Reading the parent's getters refreshes it first, and so on up to the nearest clean
            // ancestor.
            _localToWorld = local * Parent.LocalToWorld;
            // Normalised again so rounding does not build up down a deep hierarchy.
            _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _lossyScale = Parent.LossyScale * _localScale;
        }
        _position = _localToWorld.Translation;
        _worldDirty = false;
    }
}
