using System.Numerics;
using Suds.Engine;
using Suds.Game.UI;

namespace Suds.Game.Scenes;

/// <summary>The opening curtain with the game's name; built last, so it lies over everything drawn on screen.</summary>
internal static class CurtainBuilder
{
    public static Curtain Build(Scene scene)
    {
        var holder = scene.CreateObject("Curtain");
        holder.AddComponent(new UiRect { Stretch = true });

        // Hangs from the top edge and is taller than any landscape screen, so sliding it down by
        // the bottom offset takes it clean off.
        var panel = scene.CreateObject("Panel", holder.Transform);
        var rect =
            panel.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
            Size = new Vector2(8000, 1580) });
        panel.AddComponent(new UiImage { Color = Palette.CurtainBlue });
        Title(scene, panel.Transform, "Title", "Suds", 340, 150);
        Title(scene, panel.Transform, "Subtitle", "car wash", 440, 40);

        var curtain = holder.AddComponent<Curtain>();
        curtain.curtain = rect;
        return curtain;
    }

    private static void Title(Scene scene, Transform panel, string name, string text, float y, float size)
    {
        var title = scene.CreateObject(name, panel);
        title.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), AnchoredPosition = new Vector2(0, y),
            Size = new Vector2(900, size * 1.3f) });
        title.AddComponent(new UiText { Text = text, FontSize = size, Color = Rgba.White });
    }
}
