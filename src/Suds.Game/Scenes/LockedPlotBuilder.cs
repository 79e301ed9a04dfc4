using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;

namespace Suds.Game.Scenes;

/// <summary>
/// What stands on a plot not yet bought: a bare grey slab, fenced round its back part; the front,
/// where its buy zone lies, stays open from the sides too.
/// </summary>
internal static class LockedPlotBuilder
{
    private const float RailHeight = 0.9f;

    /// <summary>How much of the slab's front the rails leave open.</summary>
    public const float OpenFront = 3f;

    public static GameObject Build(Scene scene, Transform parent, PlotLayout plot)
    {
        var root = scene.CreateObject("LockedPlot" + plot.Id, parent);
        root.Transform.Position = plot.Center;
        var depth = PlotLayout.BackZ - PlotLayout.FrontZ;
        var halfWidth = PlotLayout.Width / 2;
        Shapes.Box(scene, "Slab", root.Transform, new Vector3(0, 0.03f, 0), new Vector3(PlotLayout.Width, 0.06f, depth),
            Palette.LockedSlab);
        var railLength = depth - OpenFront;
        var railMiddle = depth / 2 - railLength / 2;
        Rail(scene, root.Transform, "RailLeft", new Vector3(-halfWidth, 0, railMiddle),
            new Vector3(0.15f, RailHeight, railLength));
        Rail(scene, root.Transform, "RailRight", new Vector3(halfWidth, 0, railMiddle),
            new Vector3(0.15f, RailHeight, railLength));
        Rail(scene, root.Transform, "RailBack", new Vector3(0, 0, depth / 2),
            new Vector3(PlotLayout.Width, RailHeight, 0.15f));
        return root;
    }

    private static void Rail(Scene scene, Transform parent, string name, Vector3 foot, Vector3 size)
    {
        var rail =
            Shapes.Box(scene, name, parent, foot + new Vector3(0, size.Y / 2, 0), size, Palette.LockedFence,
            shadow: false);
        rail.GameObject.AddComponent<BoxCollider>().Size = size;
    }
}
