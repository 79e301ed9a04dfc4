using System.Numerics;
using Suds.Engine;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;

namespace Suds.Game.Scenes;

/// <summary>The ground, the two roads and what frames the park: curbs, fences, trees and the roads' tunnels.</summary>
internal static class GroundBuilder
{
    private const float GrassMargin = 240f;

    /// <summary>The first lot's ground, with a gate in its far fence to the next lot; returns the gate.</summary>
    public static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Ground");
        var size = CarParkLayout.GroundSize;

        // Far wider than the park, so a camera at its corners, on a window of any shape, sees grass to the edges.
        Shapes.Box(scene, "Grass", root.Transform, new Vector3(0, -0.55f, 0),
            new Vector3(size.X + GrassMargin, 1f, size.Y + GrassMargin), Palette.Grass);
        var lot =
            Shapes.Box(scene, "Lot", root.Transform, new Vector3(0, -0.04f, 0), new Vector3(size.X, 0.1f, size.Y),
            Palette.Asphalt);
        var floor = lot.GameObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X + 30, 1f, size.Y + 30);
        floor.Center = new Vector3(0, -0.45f, 0);
        Walkable(scene, root.Transform);

        Road(scene, root.Transform, "FrontRoad", CarParkLayout.FrontRoadZ, CarParkLayout.RoadEndX);
        Road(scene, root.Transform, "BackRoad", CarParkLayout.BackRoadZ, CarParkLayout.RoadEndX);
        TunnelBuilder.Build(scene, root.Transform, 0, CarParkLayout.RoadEndX);

        // Fences keep the player inside the park; roads pass through gaps at both ends.
        Fence(scene, root.Transform, "FenceNear", new Vector3(0, 0, -size.Y / 2), new Vector3(size.X, 0.8f, 0.2f));
        var gateLeft = CarParkLayout.GateX - CarParkLayout.GateWidth / 2;
        var gateRight = CarParkLayout.GateX + CarParkLayout.GateWidth / 2;
        Fence(scene, root.Transform, "FenceFar", new Vector3((gateLeft - size.X / 2) / 2, 0, size.Y / 2),
            new Vector3(gateLeft + size.X / 2, 0.8f, 0.2f));
        Fence(scene, root.Transform, "FenceFarEnd", new Vector3((gateRight + size.X / 2) / 2, 0, size.Y / 2),
            new Vector3(size.X / 2 - gateRight, 0.8f, 0.2f));
        var gate =
            Fence(scene, root.Transform, "Gate", new Vector3(CarParkLayout.GateX, 0, size.Y / 2),
            new Vector3(CarParkLayout.GateWidth, 0.8f, 0.2f), Palette.LockedFence);
        Sides(scene, root.Transform, "", 0, size.X / 2);

        var trees =
            new Vector3[] { new(-17, 0, 12), new(-6, 0, 12.5f), new(5, 0, 12), new(12.5f, 0, 13f), new(-18, 0, -8.5f),
            new(18, 0, -8.5f), new(16, 0, -13f) };
        for (var i = 0; i < trees.Length; i++) Tree(scene, root.Transform, "Tree" + i, trees[i]);
        return gate;
    }

    /// <summary>
    /// A later lot's asphalt, roads and fences, under <paramref name="parent"/>; its near side meets
    /// the lot before, whose far fence it shares, so only the part wider than that one is fenced.
    /// </summary>
    public static void BuildLot(Scene scene, Transform parent, LotLayout lot, float previousHalfWidth)
    {
        var size = new Vector2(lot.HalfWidth * 2, CarParkLayout.GroundSize.Y);
        var z = lot.OffsetZ;
        var asphalt =
            Shapes.Box(scene, "Lot", parent, new Vector3(0, -0.04f, z), new Vector3(size.X, 0.1f, size.Y),
            Palette.Asphalt);
        var floor = asphalt.GameObject.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X + 30, 1f, size.Y);
        floor.Center = new Vector3(0, -0.45f, 0);

        Road(scene, parent, "FrontRoad", CarParkLayout.FrontRoadZ + z, lot.RoadEndX);
        Road(scene, parent, "BackRoad", CarParkLayout.BackRoadZ + z, lot.RoadEndX);
        TunnelBuilder.Build(scene, parent, z, lot.RoadEndX);
        var wider = lot.HalfWidth - previousHalfWidth;
        if (wider > 0)
        {
            var nearZ = lot.NearZ;
            Fence(scene, parent, "FenceNearLeft", new Vector3(-previousHalfWidth - wider / 2, 0, nearZ),
                new Vector3(wider, 0.8f, 0.2f));
            Fence(scene, parent, "FenceNearRight", new Vector3(previousHalfWidth + wider / 2, 0, nearZ),
                new Vector3(wider, 0.8f, 0.2f));
        }

        Fence(scene, parent, "FenceFar", new Vector3(0, 0, lot.FarZ), new Vector3(size.X, 0.8f, 0.2f));
        Sides(scene, parent, (lot.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), z,
            lot.HalfWidth);
    }

    // Washers walk the lots; the fences and edges round them keep them on them. One surface
    // reaches over every lot, from the first lot's near fence to the last one's far fence.
    private static void Walkable(Scene scene, Transform parent)
    {
        var lots = CarParkLayout.Lots;
        var halfWidth = 0f;
        foreach (var lot in lots) halfWidth = MathF.Max(halfWidth, lot.HalfWidth);
        var near = lots[0].NearZ;
        var far = lots[^1].FarZ;
        var surface = scene.CreateObject("Walkable", parent);
        surface.Transform.Position = new Vector3(0, 0, (near + far) / 2);
        var walkable = surface.AddComponent<NavigationSurface>();
        walkable.Size = new Vector2(halfWidth * 2, far - near);
        // Half a unit is fine enough for every gap in the park and keeps a path across it in tens of microseconds.
        walkable.CellSize = 0.5f;
    }

    // The left and right fences of a lot, with gaps where its roads pass, and the unseen edges in them.
    private static void Sides(Scene scene, Transform parent, string suffix, float z, float halfWidth)
    {
        Fence(scene, parent, "FenceLeft" + suffix, new Vector3(-halfWidth, 0, z - 10.5f), new Vector3(0.2f, 0.8f, 9f));
        Fence(scene, parent, "FenceRight" + suffix, new Vector3(halfWidth, 0, z - 10.5f), new Vector3(0.2f, 0.8f, 9f));
        Fence(scene, parent, "FenceLeftFar" + suffix, new Vector3(-halfWidth, 0, z + 12f), new Vector3(0.2f, 0.8f, 6f));
        Fence(scene, parent, "FenceRightFar" + suffix, new Vector3(halfWidth, 0, z + 12f), new Vector3(0.2f, 0.8f, 6f));
        // Cars drive through the gaps (moved by their paths, walls never stop them); walkers meet an unseen edge.
        Edge(scene, parent, "EdgeLeft" + suffix, new Vector3(-halfWidth, 0, z + 1.5f), new Vector3(0.2f, 2f, 15f));
        Edge(scene, parent, "EdgeRight" + suffix, new Vector3(halfWidth, 0, z + 1.5f), new Vector3(0.2f, 2f, 15f));
    }

    private static void Road(Scene scene, Transform parent, string name, float z, float endX)
    {
        var length = endX * 2 + 4;
        var road =
            Shapes.Box(scene, name, parent, new Vector3(0, 0.02f, z),
            new Vector3(length, 0.04f, CarParkLayout.RoadWidth), Palette.Road);
        var dash = 0;
        for (var x = -endX; x <= endX; x += 3f)
        {
            Shapes.Box(scene, "Dash" + dash++, road.Transform, new Vector3(x, 0.025f, 0),
                new Vector3(1.4f, 0.01f, 0.16f), Palette.LaneMark);
        }
        Shapes.Box(scene, "CurbNear", road.Transform, new Vector3(0, 0.05f, -CarParkLayout.RoadWidth / 2),
            new Vector3(length, 0.12f, 0.18f), Palette.Curb);
        Shapes.Box(scene, "CurbFar", road.Transform, new Vector3(0, 0.05f, CarParkLayout.RoadWidth / 2),
            new Vector3(length, 0.12f, 0.18f), Palette.Curb);
    }

    private static GameObject Fence(Scene scene, Transform parent, string name, Vector3 position, Vector3 size,
        Rgba? color = null)
    {
        var fence =
            Shapes.Box(scene, name, parent, position + new Vector3(0, size.Y / 2, 0), size, color ?? Palette.BayTrim,
            shadow: false);
        fence.GameObject.AddComponent<BoxCollider>().Size = size;
        return fence.GameObject;
    }

    private static void Edge(Scene scene, Transform parent, string name, Vector3 position, Vector3 size)
    {
        var edge = scene.CreateObject(name, parent);
        edge.Transform.Position = position + new Vector3(0, size.Y / 2, 0);
        edge.AddComponent<BoxCollider>().Size = size;
    }

    private static void Tree(Scene scene, Transform parent, string name, Vector3 position)
    {
        var tree = scene.CreateObject(name, parent);
        tree.Transform.LocalPosition = position;
        Shapes.Add(scene, "Trunk", tree.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.7f, 0),
            new Vector3(0.35f, 1.4f, 0.35f), Palette.TreeTrunk);
        Shapes.Add(scene, "Crown", tree.Transform, PrimitiveShape.Sphere, new Vector3(0, 2.1f, 0),
            new Vector3(2.2f, 2.2f, 2.2f), Palette.TreeTop, shadow: true);
        tree.AddComponent<SphereCollider>().Radius = 0.4f;
    }
}
