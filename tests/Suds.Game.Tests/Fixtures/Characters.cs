using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Tests.Fixtures;

/// <summary>Characters and areas as the car park places them, on a flat ground.</summary>
public static class Characters
{
    public static void Ground(TestWorld world)
    {
        var ground = world.Create("ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    /// <summary>A capsule body that moves by the joystick, with its soap stack on its back.</summary>
    public static (PlayerMovement movement, SoapStack stack) Player(TestWorld world, Vector3 position)
    {
        var body = world.Create("Player", position);
        body.AddComponent<Rigidbody>().IsGroundBound = true;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var movement = body.AddComponent<PlayerMovement>();
        var back = world.Create("Back", position + new Vector3(0, 1, -0.4f), body.Transform);
        var carrier = back.AddComponent<BoxCollider>();
        carrier.IsTrigger = true;
        carrier.Size = new Vector3(0.5f, 0.5f, 0.5f);
        // The stack sits on the collider's own object, so areas see it.
        var stack = Stacks.AddTo(back, isPlayer: true);
        return (movement, stack);
    }

    /// <summary>A trigger box area at <paramref name="position"/> with the given component on it.</summary>
    public static T Area<T>(TestWorld world, string name, Vector3 position, Vector3 size) where T : Component, new()
    {
        var area = world.Create(name, position);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return area.AddComponent<T>();
    }
}
