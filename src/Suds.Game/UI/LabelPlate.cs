using System.Numerics;
using Suds.Engine;

namespace Suds.Game.UI;

/// <summary>A world label's rounded plate, as wide as its text.</summary>
public static class LabelPlate
{
    public const float Height = 30;

    /// <summary>The label's text size, in reference pixels.</summary>
    public const float TextSize = 20;

    public static float Width(int characters) => 18 + 13 * characters;

    /// <summary>Sets the text and fits the plate, the rectangle on the text's own object, to it.</summary>
    public static void Show(UiText label, string text)
    {
        label.Text = text;
        if (label.GetComponent<UiRect>() is { } plate) plate.Size = new Vector2(Width(text.Length), Height);
    }
}
