using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Guidance;
using Suds.Game.Player;

namespace Suds.Game.Scenes;

/// <summary>The first run's guide line and the tutorial on the player that moves it from place to place.</summary>
internal static class TutorialBuilder
{
    // Above the pads and the house's floor, so the line lies on top of whatever it crosses.
    private const float LineHeight = 0.12f;
    private const float LineWidth = 0.8f;

    public const string WalkHintText = "Drag or use WASD to walk";

    public static Tutorial Build(Scene scene, PlayerMovement player, Transform soapSource, PlotObjects plot,
        CarWashesContainer station, Transform house, Transform ui)
    {
        var line = scene.CreateObject("GuideLine");
        var renderer = line.AddComponent<LineRenderer>();
        renderer.Width = LineWidth;
        renderer.Material = new Material("GuideLine", Palette.GuideLine);
        var arrow = line.AddComponent<DirectionArrow>();
        arrow.origin = Point(scene, "GuideFrom", player.Transform, Vector3.Zero);

        var tutorial = player.GameObject.AddComponent<Tutorial>();
        tutorial._directionArrow = arrow;
        tutorial._walkHint = WalkHint(scene, ui);
        tutorial._soap = Point(scene, "GuideTarget", soapSource, new Vector3(0, 0, 0.2f));
        tutorial._washingMachine = Point(scene, "GuideTarget", plot.SoapDrop.Transform, Vector3.Zero);
        tutorial._moneyStack = Point(scene, "GuideTarget", plot.MoneyPile.Transform, Vector3.Zero);
        var spots = station.GameObject.GetComponentsInChildren<WashSpot>(includeInactive: true);
        if (spots.Count > 0)
        {
            tutorial._washBay = spots[0].GetComponent<CarWashHand>();
            tutorial._washSpot = Point(scene, "GuideTarget", spots[0].Marker.Transform, Vector3.Zero);
        }
        // Under the roof near its open side, so the straight line from the stations clears the back wall.
        tutorial._upgradesShop = Point(scene, "GuideTarget", house, new Vector3(-1.5f, 0, -0.7f));
        return tutorial;
    }

    // Low in the middle of the screen, under the player, clear of the counter and the shop.
    private static GameObject WalkHint(Scene scene, Transform ui)
    {
        var hint = scene.CreateObject("WalkHint", ui);
        hint.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0, -40), Size = new Vector2(400, 52) });
        hint.AddComponent(new UiImage { Color = Hud.CounterBackground, Roundness = 1f });
        var text = scene.CreateObject("Text", hint.Transform);
        text.AddComponent(new UiRect { Stretch = true });
        text.AddComponent(new UiText { Text = WalkHintText, FontSize = 26, Color = Rgba.White });
        hint.SetActive(false);
        return hint;
    }

    private static Transform Point(Scene scene, string name, Transform parent, Vector3 offset)
    {
        var point = scene.CreateObject(name, parent).Transform;
        point.Position = parent.Position + offset + new Vector3(0, LineHeight, 0);
        return point;
    }
}
