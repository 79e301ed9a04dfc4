using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Scenes;

/// <summary>
/// A grassy bank over each end of a lot's two roads: cars come out of a tunnel and drive into one, so
/// where they appear and are taken away lies under its roof, out of sight of any camera the game frames.
/// </summary>
internal static class TunnelBuilder
{
    /// <summary>How far the mouth lies inside the road's end: more than half the longest car or truck.</summary>
    public const float MouthInset = 2.5f;

    private const float Depth = 9f;
    private const float Height = 2.9f;
    private const float Opening = 2.3f;
    private const float RoofThickness = Height - Opening;

    // Beside the roads the bank reaches this far past their outer curbs.
    private const float Shoulder = 2f;
    private const float CapThickness = 0.3f;
    private const float HeadwallThickness = 0.35f;
    private const float HeadwallRise = 0.15f;

    public static void Build(Scene scene, Transform parent, float offsetZ, float roadEndX)
    {
        Bank(scene, parent, "TunnelRight", offsetZ, roadEndX - MouthInset, 1);
        Bank(scene, parent, "TunnelLeft", offsetZ, roadEndX - MouthInset, -1);
    }

    // Roof over both roads, walls beside and between them, a headwall and a dark end inside each bore, so a look into
    // the mouth finds the tunnel's depth rather than the grass beyond it.
    private static void Bank(Scene scene, Transform parent, string name, float offsetZ, float mouthX, int side)
    {
        var bank = scene.CreateObject(name, parent);
        bank.Transform.LocalPosition = new Vector3(side * (mouthX + Depth / 2), 0, offsetZ);
        var front = CarParkLayout.FrontRoadZ;
        var back = CarParkLayout.BackRoadZ;
        var bore = CarParkLayout.RoadWidth / 2 + 0.3f;
        var near = front - CarParkLayout.RoadWidth / 2 - Shoulder;
        var far = back + CarParkLayout.RoadWidth / 2 + Shoulder;

        Shapes.Box(scene, "Roof", bank.Transform, new Vector3(0, Height - RoofThickness / 2, (near + far) / 2),
            new Vector3(Depth, RoofThickness, far - near), Palette.Embankment, shadow: true);
        Wall(scene, bank.Transform, "WallNear", near, front - bore);
        Wall(scene, bank.Transform, "WallMiddle", front + bore, back - bore);
        Wall(scene, bank.Transform, "WallFar", back + bore, far);
        // A concrete headwall over the mouths, standing a little proud of the bank, marks them as tunnels.
        var headwallX = -side * (Depth / 2 - HeadwallThickness / 2 + 0.05f);
        var headwallHeight = RoofThickness + HeadwallRise;
        Shapes.Box(scene, "Headwall", bank.Transform,
            new Vector3(headwallX, Opening + headwallHeight / 2, (near + far) / 2),
            new Vector3(HeadwallThickness + 0.1f, headwallHeight, far - near + 0.1f), Palette.Concrete);
        var capX = side * (Depth / 2 - CapThickness / 2);
        Shapes.Box(scene, "EndFront", bank.Transform, new Vector3(capX, Opening / 2, front),
            new Vector3(CapThickness, Opening, 2 * bore), Palette.TunnelDark);
        Shapes.Box(scene, "EndBack", bank.Transform, new Vector3(capX, Opening / 2, back),
            new Vector3(CapThickness, Opening, 2 * bore), Palette.TunnelDark);
    }

    private static void Wall(Scene scene, Transform parent, string name, float fromZ, float toZ) =>
        Shapes.Box(scene, name, parent, new Vector3(0, Opening / 2, (fromZ + toZ) / 2),
            new Vector3(Depth, Opening, toZ - fromZ), Palette.TunnelWall);
}
