/*
 * Supplies the fixed colours that the scene builders read as they make meshes, pads and labels.
 * Shapes.Attach wraps a colour in a Material named after its object, while Shapes.Label uses one
 * for the plate behind white text. The fields are set once and nothing here derives one from
 * another, so an edit reaches just what is built from that field. Colours are red, green and blue,
 * and four of them add a fourth number for alpha.
 */
using Suds.Engine;

namespace Suds.Game.Scenes;

/// <summary>The car park's colours, one per kind of thing.</summary>
public static class Palette
{
    public static readonly Rgba Grass = new(126, 178, 96);
    public static readonly Rgba Asphalt = new(92, 96, 104);
    public static readonly Rgba Road = new(64, 67, 74);
    public static readonly Rgba LaneMark = new(240, 236, 214);
    public static readonly Rgba Concrete = new(196, 198, 194);
    /// <summary>
    /// Paints the two bay walls and also the thin stripe at the front of the roof beam, so a change
    /// recolours all three together.
    /// </summary>
    public static readonly Rgba BayWall = new(70, 140, 214);
    public static readonly Rgba BayTrim = new(245, 245, 250);
    public static readonly Rgba Curb = new(168, 170, 166);
    public static readonly Rgba Soap = new(120, 210, 245);
    public static readonly Rgba SoapBand = new(250, 250, 255);
    public static readonly Rgba Money = new(86, 178, 92);
    public static readonly Rgba Shelf = new(176, 128, 84);
    public static readonly Rgba HouseWall = new(244, 214, 150);
    public static readonly Rgba HouseRoof = new(204, 86, 70);
    public static readonly Rgba PlayerShirt = new(250, 140, 50);
    public static readonly Rgba PlayerTrousers = new(50, 70, 120);

    /// <summary>Washers wear teal overalls with white trousers: nothing like the attendant's orange and navy.</summary>
    public static readonly Rgba WasherShirt = new(30, 170, 160);
    public static readonly Rgba WasherTrousers = new(236, 240, 236);
    public static readonly Rgba Skin = new(240, 200, 160);
    public static readonly Rgba Bench = new(140, 100, 70);
    public static readonly Rgba TreeTrunk = new(120, 84, 56);
    public static readonly Rgba TreeTop = new(72, 150, 80);
    public static readonly Rgba Embankment = new(104, 160, 82);
    public static readonly Rgba TunnelWall = new(150, 146, 136);
    public static readonly Rgba TunnelDark = new(26, 28, 32);
    public static readonly Rgba DropPad = new(110, 190, 240);
    public static readonly Rgba MoneyPad = new(120, 200, 120);
    public static readonly Rgba PipeYellow = new(250, 200, 40);
    /// <summary>
    /// Alpha 235 of 255 leaves the line about 92% opaque, so a little of what lies behind it shows
    /// through.
    /// </summary>
    public static readonly Rgba GuideLine = new(255, 244, 150, 235);
    public static readonly Rgba CurtainBlue = new(34, 104, 188);
    public static readonly Rgba Brush = new(60, 120, 230);
    public static readonly Rgba Alert = new(230, 60, 50);
    public static readonly Rgba Spark = new(255, 200, 60);
    public static readonly Rgba Water = new(168, 218, 255);
    public static readonly Rgba CarRed = new(214, 58, 52);
    public static readonly Rgba CarBlue = new(52, 110, 200);
    public static readonly Rgba CarWhite = new(236, 236, 232);
    public static readonly Rgba Mud = new(112, 84, 52);
    public static readonly Rgba TruckCab = new(240, 150, 40);
    public static readonly Rgba TruckBox = new(226, 222, 210);
    public static readonly Rgba TruckLoad = new(150, 156, 164);
    public static readonly Rgba Tyre = new(36, 36, 40);
    public static readonly Rgba Glass = new(150, 200, 230);
    public static readonly Rgba BarFill = new(90, 210, 110);
    /// <summary>
    /// Used as a label plate, so it has to stay dark enough for white text. Shapes.Label sets the
    /// plate's alpha to 215 itself; an alpha given here would be lost there.
    /// </summary>
    public static readonly Rgba SoapLabel = new(40, 130, 200);
    public static readonly Rgba CashLabel = new(50, 150, 70);
    public static readonly Rgba LabelDark = new(40, 50, 70);
    public static readonly Rgba ZoneRing = new(250, 250, 250);
    public static readonly Rgba ZoneInside = new(60, 70, 90);
    public static readonly Rgba ZoneFill = new(120, 220, 110);
    public static readonly Rgba LockedSlab = new(128, 132, 136);
    /// <summary>
    /// Holds the same value as LockIcon but is a separate field: to keep the two matching, change
    /// both.
    /// </summary>
    public static readonly Rgba LockedFence = new(236, 170, 40);
    public static readonly Rgba PanelBack = new(22, 30, 46, 245);
    /// <summary>
    /// White at alpha 22 of 255, about 9%: it only lightens what is behind it, so the look of a row
    /// depends on its background.
    /// </summary>
    public static readonly Rgba RowBack = new(255, 255, 255, 22);
    public static readonly Rgba RowSelected = new(66, 150, 220, 120);
    public static readonly Rgba TabSelected = new(56, 132, 220);
    public static readonly Rgba TabOther = new(70, 82, 106);
    public static readonly Rgba HintText = new(190, 200, 215);

    // White reads on both at better than 4.5:1; the lock tells them apart as well as the colour.
    public static readonly Rgba BuyButton = new(46, 125, 50);
    /// <summary>
    /// White on this comes to about 9.7:1, against about 5.1:1 on BuyButton, so the green has far
    /// less room to be lightened before it drops under the limit.
    /// </summary>
    public static readonly Rgba LockedButton = new(62, 68, 82);
    public static readonly Rgba LockIcon = new(236, 170, 40);
}
