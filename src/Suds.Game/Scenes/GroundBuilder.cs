using System.Numerics;
using Suds.Engine;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;

namespace Suds.Game.Scenes;

/// <summary>The ground, the two roads and what frames the park: curbs, fences and trees.</summary>
internal static class GroundBuilder
{
    private const float GrassMargin = 240f;

    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Ground");
        var size = CarParkLayout.GroundSize;

        // Far wider than the park, so a camera at its corners, on a window of any shape, sees grass to the edges.
        Shapes.Box(scene, "Grass", root.Transform, new Vector3(0, -0.55f, 0), new Vector3(size.X + GrassMargin, 1f, size.Y + GrassMargin), Palette.Grass);
        var lot = Shapes.Box(scene, "Lot", root.Transform, new Vector3(0, -0.04f, 0), new Vector3(size.X, 0.1f, size.Y), Palette.Asphalt);
        var floor = lot.GameObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X + 30, 1f, size.Y + 30);
        floor.Center = new Vector3(0, -0.45f, 0);
        // Washers walk the lot; the fences and edges round it keep them on it.
        var walkable = root.AddComponent<NavigationSurface>();
        walkable.Size = size;
        // Half a unit is fine enough for every gap in the park and keeps a path across it in tens of microseconds.
        walkable.CellSize = 0.5f;

        Road(scene, root.Transform, "FrontRoad", CarParkLayout.FrontRoadZ);
        Road(scene, root.Transform, "BackRoad", CarParkLayout.BackRoadZ);

        // Fences keep the player inside the park; roads pass through gaps at both ends.
        Fence(scene, root.Transform, "FenceNear", new Vector3(0, 0, -size.Y / 2), new Vector3(size.X, 0.8f, 0.2f));
        Fence(scene, root.Transform, "FenceFar", new Vector3(0, 0, size.Y / 2), new Vector3(size.X, 0.8f, 0.2f));
        Fence(scene, root.Transform, "FenceLeft", new Vector3(-size.X / 2, 0, -10.5f), new Vector3(0.2f, 0.8f, 9f));
        Fence(scene, root.Transform, "FenceRight", new Vector3(size.X / 2, 0, -10.5f), new Vector3(0.2f, 0.8f, 9f));
        Fence(scene, root.Transform, "FenceLeftFar", new Vector3(-size.X / 2, 0, 12f), new Vector3(0.2f, 0.8f, 6f));
        Fence(scene, root.Transform, "FenceRightFar", new Vector3(size.X / 2, 0, 12f), new Vector3(0.2f, 0.8f, 6f));
        // Cars drive through the gaps (moved by their paths, walls never stop them); walkers meet an unseen edge.
        Edge(scene, root.Transform, "EdgeLeft", new Vector3(-size.X / 2, 0, 1.5f), new Vector3(0.2f, 2f, 15f));
        Edge(scene, root.Transform, "EdgeRight", new Vector3(size.X / 2, 0, 1.5f), new Vector3(0.2f, 2f, 15f));

        var trees = new Vector3[] { new(-17, 0, 12), new(-6, 0, 12.5f), new(5, 0, 12), new(17, 0, 12.5f), new(-18, 0, -8.5f), new(18, 0, -8.5f), new(16, 0, -13f) };
        for (var i = 0; i < trees.Length; i++) Tree(scene, root.Transform, "Tree" + i, trees[i]);
        return root;
    }

    private static void Road(Scene scene, Transform parent, string name, float z)
    {
        var length = CarParkLayout.RoadEndX * 2 + 4;
        var road = Shapes.Box(scene, name, parent, new Vector3(0, 0.02f, z), new Vector3(length, 0.04f, CarParkLayout.RoadWidth), Palette.Road);
        var dash = 0;
        for (var x = -CarParkLayout.RoadEndX; x <= CarParkLayout.RoadEndX; x += 3f)
        {
            Shapes.Box(scene, "Dash" + dash++, road.Transform, new Vector3(x, 0.025f, 0), new Vector3(1.4f, 0.01f, 0.16f), Palette.LaneMark);
        }
        Shapes.Box(scene, "CurbNear", road.Transform, new Vector3(0, 0.05f, -CarParkLayout.RoadWidth / 2), new Vector3(length, 0.12f, 0.18f), Palette.Curb);
        Shapes.Box(scene, "CurbFar", road.Transform, new Vector3(0, 0.05f, CarParkLayout.RoadWidth / 2), new Vector3(length, 0.12f, 0.18f), Palette.Curb);
    }

    private static void Fence(Scene scene, Transform parent, string name, Vector3 position, Vector3 size)
    {
        var fence = Shapes.Box(scene, name, parent, position + new Vector3(0, size.Y / 2, 0), size, Palette.BayTrim, shadow: false);
        fence.GameObject.AddComponent<BoxCollider>().Size = size;
    }

    private static void Edge(Scene scene, Transform parent, string name, Vector3 position, Vector3 size)
    {
        var edge = scene.CreateObject(name, parent);
        edge.Transform.LocalPosition = position + new Vector3(0, size.Y / 2, 0);
        edge.AddComponent<BoxCollider>().Size = size;
    }

    private static void Tree(Scene scene, Transform parent, string name, Vector3 position)
    {
        var tree = scene.CreateObject(name, parent);
        tree.Transform.LocalPosition = position;
        Shapes.Add(scene, "Trunk", tree.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(0.35f, 1.4f, 0.35f), Palette.TreeTrunk);
        Shapes.Add(scene, "Crown", tree.Transform, PrimitiveShape.Sphere, new Vector3(0, 2.1f, 0), new Vector3(2.2f, 2.2f, 2.2f), Palette.TreeTop, shadow: true);
        tree.AddComponent<SphereCollider>().Radius = 0.4f;
    }
}
