/*
 * Builds the panel's object tree under the given canvas: a background, a title, three text lines
 * and a button. Every text goes through Line, which places it by its distance from the parent's
 * top edge. Build then hands the lines and the button to the AwayPanel component, and deactivates
 * the panel once all is wired.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.UI;

namespace Suds.Game.Scenes;

/// <summary>The "While you were away" panel in the middle of the screen, hidden until a break has earned
/// something.</summary>
internal static class AwayPanelBuilder
{
    private static readonly Vector2 PanelSize = new(600, 300);
    private const int SmallestText = 18;

    public static AwayPanel Build(Scene scene, Transform canvas)
    {
        var panel = scene.CreateObject("AwayPanel", canvas);
        // Never wider than the screen, nor so small that its least text outgrows its line.
        panel.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0.5f), Pivot = new Vector2(0.5f, 0.5f),
            Size = PanelSize, FitMargin = 8f, MinScale = UiScale.MinTextPixels / SmallestText });
        panel.AddComponent(new UiImage { Color = Palette.PanelBack, Roundness = 0.12f });
        Line(scene, panel.Transform, "Title", "While you were away", 34, 22, Rgba.White);
        var lines = new UiText[3];
        for (var i = 0; i < lines.Length; i++)
        {
            // Tops fall at 82, 122 and 162; the last line is 30 high and ends at 192, above the
            // button's top at 300 - 20 - 56 = 224. A fourth line at this spacing would run into
            // the button.
            lines[i] =
                Line(scene, panel.Transform, "Line" + (i + 1), "", i == 2 ? SmallestText : 22, 82 + i * 40, i == 2
                ? Palette.HintText : Rgba.White);
        }

        var close = scene.CreateObject("Collect", panel.Transform);
        close.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0, -20), Size = new Vector2(220, 56) });
        var button = close.AddComponent(new UiButton { Color = Palette.BuyButton });
        // Line makes a rect 560 wide, far wider than the 220 button, so the label is stretched to
        // its parent instead.
        Line(scene, close.Transform, "Label", "Collect (Enter)", 24, 0, Rgba.White).GetComponent<UiRect>()!.Stretch =
            true;

        var away = panel.AddComponent<AwayPanel>();
        away._lines = lines;
        away._close = button;
        panel.SetActive(false);
        return away;
    }

    private static UiText Line(Scene scene, Transform parent, string name, string text, int size, float top, Rgba color)
    {
        var line = scene.CreateObject(name, parent);
        // The width leaves 20 units free on each side of the panel, and the height follows the
        // font size with 12 to spare.
        line.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0, top), Size = new Vector2(PanelSize.X - 40, size + 12) });
        return line.AddComponent(new UiText { Text = text, FontSize = size, Color = color });
    }
}
