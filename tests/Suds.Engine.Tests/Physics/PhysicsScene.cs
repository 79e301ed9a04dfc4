using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

/// <summary>A scene stepped one fixed physics step per frame, with shorthands for colliders and bodies.</summary>
internal sealed class PhysicsScene
{
    public const float Step = FrameClock.DefaultPhysicsStep;

    /// <summary>A layer of the tests' own, named "Walls", for masks that leave something out.</summary>
    public const int Walls = Layers.FirstFree;

    public PhysicsScene() => World.LayerNames.Name(Walls, "Walls");

    public Scene Scene { get; } = new(seed: 7);

    public PhysicsWorld World => Scene.Physics;

    public void Steps(int count = 1)
    {
        for (var i = 0; i < count; i++) Scene.RunFrame(Step);
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false,
        int layer = Layers.Default)
    {
        var collider = Create(name, position, layer).AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false,
        int layer = Layers.Default)
    {
        var collider = Create(name, position, layer).AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, bool trigger = false,
        int layer = Layers.Default)
    {
        var collider = Create(name, position, layer).AddComponent<CapsuleCollider>();
        collider.Radius = radius;
        collider.Height = height;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A body of the given shape: "sphere" (radius 0.25), "capsule" (radius 0.3, height 1.8) or "box" (2 × 1 ×
    /// 4).</summary>
    public Rigidbody Body(string shape, Vector3 position, Vector3 velocity = default, bool kinematic = false)
    {
        Collider collider = shape switch
        {
            "sphere" => Sphere(shape, position, 0.25f),
            "capsule" => Capsule(shape, position, 0.3f, 1.8f),
            "box" => Box(shape, position, new Vector3(2, 1, 4)),
            _ => throw new ArgumentException(shape),
        };
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>How far the body's shape reaches below and beside its center, per <see cref="Body"/>.</summary>
    public static Vector3 HalfExtents(string shape) => shape switch
    {
        "sphere" => new Vector3(0.25f),
        "capsule" => new Vector3(0.3f, 0.9f, 0.3f),
        _ => new Vector3(1, 0.5f, 2),
    };

    private GameObject Create(string name, Vector3 position, int layer)
    {
        var gameObject = Scene.CreateObject(name);
        gameObject.Transform.Position = position;
        gameObject.Layer = layer;
        return gameObject;
    }
}
