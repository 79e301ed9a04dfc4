using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Money;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>A wash-station plot: the slab and bay frame, the soap drop with its taker, the money pile.</summary>
internal static class PlotBuilder
{
    public const int StationSoapCapacity = 10;

    // The pad's top plus half a bill.
    private const float BillsLift = 0.085f + Templates.MoneyHeight / 2;

    public static PlotObjects Build(Scene scene, Transform parent, PlotLayout plot)
    {
        var root = scene.CreateObject("Plot" + plot.Id, parent);
        root.Transform.Position = plot.Center;
        // A plot bought, or its station raised to a new bay, pops in from the ground.
        Celebration.Attach(scene, root, plot.Center + new Vector3(0, 3.6f, 0));
        var depth = PlotLayout.BackZ - PlotLayout.FrontZ;

        Shapes.Box(scene, "Slab", root.Transform, new Vector3(0, 0.03f, 0), new Vector3(PlotLayout.Width, 0.06f, depth),
            Palette.Concrete);
        Bay(scene, root.Transform);

        var soapDrop = SoapDrop(scene, root.Transform, plot.SoapDrop);
        var money = MoneyPile(scene, root.Transform, plot.MoneyPile);
        return new PlotObjects(plot, root, soapDrop, money);
    }

    // A drive-through frame: two walls along the car and a roof beam with a sign.
    private static void Bay(Scene scene, Transform plot)
    {
        var frame = scene.CreateObject("BayFrame", plot);
        frame.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        foreach (var side in new[] { -1f, 1f })
        {
            var wall =
                Shapes.Box(scene, side < 0 ? "WallLeft" : "WallRight", frame.Transform,
                new Vector3(side * 3.3f, 1.3f, 0.6f), new Vector3(0.3f, 2.6f, 5.2f), Palette.BayWall, shadow: true);
            wall.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2.6f, 5.2f);
        }
        Shapes.Box(scene, "Beam", frame.Transform, new Vector3(0, 2.75f, 0.6f), new Vector3(7f, 0.3f, 5.2f),
            Palette.BayTrim, shadow: false);
        Shapes.Box(scene, "Stripe", frame.Transform, new Vector3(0, 2.55f, -2.02f), new Vector3(6.9f, 0.18f, 0.05f),
            Palette.BayWall);
    }

    private static SoapTaker SoapDrop(Scene scene, Transform plot, Vector3 position)
    {
        var drop = Pad(scene, plot, "SoapDrop", position, 1.6f, Palette.DropPad, "Soap", Palette.SoapLabel);
        var stack = drop.AddComponent<SoapStack>();
        stack._soapTemplate = Templates.SoapItem;
        stack._maxSoapCount = StationSoapCapacity;
        var taker = drop.AddComponent<SoapTaker>();
        taker.isCarwash = true;
        return taker;
    }

    private static MoneyStack MoneyPile(Scene scene, Transform plot, Vector3 position)
    {
        const int width = 3, depth = 3;
        const float spacingX = 0.5f, spacingZ = 0.34f;
        // Bills pile up from the pile's origin: put it at the first bill's place, on the pad,
        // so the block of bills sits in the pad's middle.
        var firstBill = new Vector3(-(width - 1) * spacingX / 2, BillsLift, -(depth - 1) * spacingZ / 2);
        var pile =
            Pad(scene, plot, "MoneyPile", position, 1.8f, Palette.MoneyPad, "Cash", Palette.CashLabel, firstBill);
        var stack = pile.AddComponent<MoneyStack>();
        var view = pile.AddComponent<MoneyStackView>();
        view.moneyTemplate = Templates.MoneyItem;
        view.widthInMoney = width;
        view.depthInMoney = depth;
        view.moneySpacingX = spacingX;
        view.moneySpacingY = 0.12f;
        view.moneySpacingZ = spacingZ;
        // Over the middle of a full pile, for the money its bills no longer show.
        var overFullPile =
            new Vector3((width - 1) * spacingX / 2, view.maxLayers * view.moneySpacingY + 0.35f,
            (depth - 1) * spacingZ / 2);
        view.totalLabel = Shapes.Label(scene, pile.Transform, "", overFullPile, Palette.CashLabel);
        view.totalLabel.GameObject.Transform.Parent!.GameObject.Name = "Total";
        view.totalLabel.GameObject.SetActive(false);
        return stack;
    }

    // A square pad on the ground with a trigger a little wider than it and a label behind it;
    // the object's origin lies <paramref name="origin"/> away from the pad's centre.
    private static GameObject Pad(Scene scene, Transform plot, string name, Vector3 position, float width, Rgba color,
        string label, Rgba labelColor, Vector3 origin = default)
    {
        var pad = scene.CreateObject(name, plot);
        pad.Transform.Position = position + origin;
        Shapes.Box(scene, "Pad", pad.Transform, new Vector3(0, 0.07f, 0) - origin, new Vector3(width, 0.03f, width),
            color);
        Shapes.Trigger(pad, new Vector3(width + 0.2f, 2f, width + 0.2f), new Vector3(0, 1f, 0) - origin);
        Shapes.Label(scene, pad.Transform, label, new Vector3(0, 0.4f, width / 2 + 0.3f) - origin, labelColor);
        return pad;
    }
}
