using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Physics;

public class ObjectCollidersTests
{
    /// <summary>Three colliders on one object, one of them switched off (first, middle or last on): the object moved,
    /// the live two are found where it went and the switched-off one nowhere; switched on and moved again, all
    /// three follow.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryLiveColliderOnAMovedObjectFollowsIt(int switchedOff)
    {
        var physics = new PhysicsScene();
        var colliders = new List<Collider> { physics.Box("parts", Vector3.Zero, Vector3.One) };
        var parts = colliders[0].GameObject;
        colliders.Add(parts.AddComponent<SphereCollider>());
        colliders.Add(parts.AddComponent<CapsuleCollider>());
        // Offsets keep the three apart, so each sphere probe below meets one.
        colliders[1].Center = new Vector3(3, 0, 0);
        colliders[2].Center = new Vector3(-3, 0, 0);
        physics.Steps();

        colliders[switchedOff].Enabled = false;
        parts.Transform.Position = new Vector3(20, 0, 5);
        physics.Steps();
        for (var i = 0; i < colliders.Count; i++)
        {
            Assert.Equal(i == switchedOff ? 0 : 1, Found(physics, colliders[i], new Vector3(20, 0, 5)));
            Assert.Equal(0, Found(physics, colliders[i], Vector3.Zero));
        }

        colliders[switchedOff].Enabled = true;
        parts.Transform.Position = new Vector3(-10, 0, 12);
        physics.Steps();
        foreach (var collider in colliders) Assert.Equal(1, Found(physics, collider, new Vector3(-10, 0, 12)));
    }

    private static int Found(PhysicsScene physics, Collider collider, Vector3 objectAt)
    {
        var probe = new List<Collider>();
        physics.World.OverlapSphere(objectAt + collider.Center, 0.2f, probe, Layers.Everything);
        return probe.Count(c => c == collider);
    }
}
