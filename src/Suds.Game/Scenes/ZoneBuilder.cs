using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Zones;

namespace Suds.Game.Scenes;

/// <summary>The spots on the ground that sell: a ring, the circle that fills it, a caption and the price.</summary>
internal static class ZoneBuilder
{
    public const float Diameter = 2.2f;
    // Where a zone's caption and price meet, over the player's head; and how far, in reference pixels, the price's
    // plate reaches up over the caption's foot.
    private const float LabelsMeet = 3.55f;
    private const float PriceOverCaption = 4f;

    private static readonly string[] Captions = ["Automatic bay", "Turbo bay"];

    public static BuyZone BuyZone(Scene scene, Transform parent, Vector3 position, int id, ZonePrice price,
        string caption)
    {
        var zoneObject = scene.CreateObject("BuyZone" + id, parent);
        zoneObject.Transform.Position = position;
        var zone = zoneObject.AddComponent<BuyZone>();
        zone.id = id;
        Dress(scene, zone, price, caption);
        return zone;
    }

    public static HireZone HireZone(Scene scene, Transform parent, Vector3 position, int staffIndex, int price)
    {
        var zoneObject = scene.CreateObject("HireZone" + staffIndex, parent);
        zoneObject.Transform.Position = position;
        var zone = zoneObject.AddComponent<HireZone>();
        zone.staffIndex = staffIndex;
        Dress(scene, zone, new ZonePrice(price, HireSeconds), "Washer");
        return zone;
    }

    public const float HireSeconds = 1.5f;

    public static UpgradeZone UpgradeZone(Scene scene, Transform bay, Vector3 position, CarWashesContainer station,
        ZonePrice price, string caption)
    {
        var zoneObject = scene.CreateObject("UpgradeZone", bay);
        zoneObject.Transform.Position = position;
        var zone = zoneObject.AddComponent<UpgradeZone>();
        zone.toBuy = station;
        Dress(scene, zone, price, caption);
        return zone;
    }

    /// <summary>
    /// Beside the bay's left wall, one zone in each bay that has a next one, on a spot of its
    /// own, so a player still standing on the zone just bought does not start the next hold.
    /// </summary>
    public static List<UpgradeZone> StationUpgrades(Scene scene, CarWashesContainer station, ZonePrice[] prices,
        float offsetZ = 0)
    {
        var bays = station.GameObject.GetComponentsInChildren<ICarWash>(includeInactive: true);
        var wallX = station.Transform.Position.X - PlotLayout.Width / 2;
        var zones = new List<UpgradeZone>();
        for (var level = 0; level + 1 < bays.Count; level++)
        {
            var at = new Vector3(wallX - 2f, 0, offsetZ + 1.5f - 3f * level);
            zones.Add(UpgradeZone(scene, bays[level].BayObject.Transform, at, station, prices[level], Captions[level]));
        }
        return zones;
    }

    private static void Dress(Scene scene, PurchaseZone zone, ZonePrice price, string caption)
    {
        var transform = zone.Transform;
        zone.cost = price.Cost;
        zone.buyDelay = price.HoldSeconds;
        Shapes.Trigger(zone.GameObject, new Vector3(Diameter, 2f, Diameter), new Vector3(0, 1f, 0));
        Shapes.Add(scene, "Ring", transform, PrimitiveShape.Cylinder, new Vector3(0, 0.08f, 0),
            new Vector3(Diameter + 0.25f, 0.03f, Diameter + 0.25f), Palette.ZoneRing);
        Shapes.Add(scene, "Inside", transform, PrimitiveShape.Cylinder, new Vector3(0, 0.09f, 0),
            new Vector3(Diameter, 0.03f, Diameter), Palette.ZoneInside);
        var circle =
            Shapes.Add(scene, "Circle", transform, PrimitiveShape.Cylinder, new Vector3(0, 0.11f, 0),
            new Vector3(Diameter, 0.03f, Diameter), Palette.ZoneFill);
        circle.Transform.LocalScale = Vector3.Zero;
        zone.circle = circle.Transform;
        // Over the head of a player standing in the zone, so the labels never hide him. The caption
        // stands on the point where the price hangs from it, a little over its foot, so at any text size
        // neither hides the other.
        var meeting = new Vector3(0, LabelsMeet, 0);
        var captionLabel = Shapes.Label(scene, transform, caption, meeting, Palette.LabelDark);
        captionLabel.Transform.Parent!.GameObject.Name = "Caption";
        captionLabel.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        zone.text = Shapes.Label(scene, transform, Shopping.PriceText.Format(price.Cost), meeting, Palette.CashLabel);
        var priceRect = zone.text.GetComponent<UiRect>()!;
        priceRect.Pivot = new Vector2(0.5f, 0f);
        priceRect.AnchoredPosition = new Vector2(0, -PriceOverCaption);
    }
}
