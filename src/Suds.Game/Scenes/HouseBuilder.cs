using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Shopping;

namespace Suds.Game.Scenes;

/// <summary>The upgrades house, whose floor opens the shop panel, and the washers' bench with their home
/// points.</summary>
internal static class HouseBuilder
{
    public static UpgradesHouse UpgradesHouse(Scene scene, Vector3 position, GameObject shopPanel)
    {
        var house = scene.CreateObject("UpgradesHouse");
        house.Transform.Position = position;
        // Between the posts and the counter: standing under the roof is standing in the shop.
        Shapes.Trigger(house, new Vector3(3.4f, 2f, 2.2f), new Vector3(0, 1f, -0.3f));
        var shop = house.AddComponent<UpgradesHouse>();
        shop.shopUI = shopPanel;
        Shapes.Box(scene, "Floor", house.Transform, new Vector3(0, 0.04f, 0), new Vector3(4.2f, 0.08f, 3.4f),
            Palette.Concrete);
        foreach (var (name, x) in new[] { ("PostLeft", -1.9f), ("PostRight", 1.9f) })
        {
            var post =
                Shapes.Box(scene, name, house.Transform, new Vector3(x, 1.2f, -1.4f), new Vector3(0.25f, 2.4f, 0.25f),
                Palette.HouseWall, shadow: true);
            post.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 2.4f, 0.25f);
        }
        var back =
            Shapes.Box(scene, "BackWall", house.Transform, new Vector3(0, 1.2f, 1.55f), new Vector3(4.2f, 2.4f, 0.25f),
            Palette.HouseWall, shadow: true);
        back.GameObject.AddComponent<BoxCollider>().Size = new Vector3(4.2f, 2.4f, 0.25f);
        Shapes.Box(scene, "Roof", house.Transform, new Vector3(0, 2.55f, 0), new Vector3(4.8f, 0.3f, 3.8f),
            Palette.HouseRoof, shadow: true);
        Shapes.Box(scene, "Counter", house.Transform, new Vector3(0, 0.5f, 0.9f), new Vector3(2.4f, 1f, 0.6f),
            Palette.Shelf);
        // Over the back of the roof: a player shopping under it stays in sight.
        Shapes.Label(scene, house.Transform, "Upgrades", new Vector3(0, 3.2f, 1.6f), Palette.LabelDark);
        return shop;
    }

    /// <param name="firstIndex">The staff index of the first home: the names follow the staff rows.</param>
    public static Transform[] WasherHomes(Scene scene, Vector3[] points, Transform? parent = null, int firstIndex = 0)
    {
        var bench = scene.CreateObject("WasherBench", parent);
        bench.Transform.Position = (points[0] + points[^1]) / 2 + new Vector3(0, 0, -1.2f);
        var width = Vector3.Distance(points[0], points[^1]) + 1.4f;
        Shapes.Box(scene, "Seat", bench.Transform, new Vector3(0, 0.45f, 0), new Vector3(width, 0.12f, 0.6f),
            Palette.Bench, shadow: true);
        Shapes.Box(scene, "Back", bench.Transform, new Vector3(0, 0.8f, -0.28f), new Vector3(width, 0.6f, 0.1f),
            Palette.Bench);
        var homes = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var home = scene.CreateObject("WasherHome" + (firstIndex + i), parent);
            home.Transform.Position = points[i];
            Shapes.Guide(home, new Rgba(255, 200, 0), showForward: true);
            homes[i] = home.Transform;
        }
        return homes;
    }
}
