using System.Numerics;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;

namespace Suds.Engine.Tests.Navigation;

/// <summary>A running scene with a 20 × 20 ground at height 0, walls and walkers placed by the test; fixed 0.02 s
/// frames.</summary>
internal sealed class NavigationScene
{
    public NavigationScene(float cellSize = 0.25f)
    {
        var ground = Scene.CreateObject("Ground");
        Surface = ground.AddComponent<NavigationSurface>();
        Surface.Size = new Vector2(20, 20);
        Surface.CellSize = cellSize;
        Surface.AgentRadius = 0.4f;
        Scene.Begin();
    }

    public Scene Scene { get; } = new();

    public NavigationSurface Surface { get; }

    /// <summary>A solid box standing on the ground, <paramref name="size"/> wide, centred on (x, z).</summary>
    public BoxCollider Wall(float x, float z, Vector3 size, float yaw = 0)
    {
        var wall = Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(x, size.Y / 2, z);
        wall.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A walker as a game makes one: a ground-bound capsule body with an agent.</summary>
    public NavigationAgent Walker(Vector3 position, string name = "Walker")
    {
        var walker = Scene.CreateObject(name);
        walker.Transform.Position = position;
        walker.AddComponent<Rigidbody>().IsGroundBound = true;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        return walker.AddComponent<NavigationAgent>();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Scene.RunFrame(0.02f);
    }

    /// <summary>Runs frames until the agent has arrived, at most <paramref name="maxSeconds"/>; true when it
    /// did.</summary>
    public bool WalkUntilArrived(NavigationAgent agent, float maxSeconds = 30)
    {
        // An agent that never found a path has not arrived anywhere.
        if (!agent.HasPath) return false;
        var frames = (int)MathF.Ceiling(maxSeconds / 0.02f);
        for (var i = 0; i < frames; i++)
        {
            Scene.RunFrame(0.02f);
            if (!agent.HasPath) return true;
        }
        return false;
    }

    /// <summary>The least distance from any point of the polyline to the box's footprint.</summary>
    public static float Clearance(Vector3 start, IReadOnlyList<Vector3> corners, BoxCollider wall)
    {
        var least = float.PositiveInfinity;
        var from = start;
        foreach (var corner in corners)
        {
            for (var s = 0; s <= 50; s++)
            {
                var point = Vector3.Lerp(from, corner, s / 50f);
                least = MathF.Min(least, FootprintDistance(point, wall));
            }
            from = corner;
        }
        return least;
    }

    public static float FootprintDistance(Vector3 point, BoxCollider wall)
    {
        var local = Vector3.Transform(point - wall.Transform.Position, Quaternion.Inverse(wall.Transform.Rotation));
        var half = wall.Size / 2;
        var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0);
        var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
