using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// The largest text each face draws anywhere in the scene's interface, shown or hidden, in pixels
/// at a screen's size: what the first frames ask the fonts for, and the panels opened later.
/// </summary>
public static class FirstTextSizes
{
    public static (float Regular, float Bold) Of(Scene scene, Vector2 screenSize)
    {
        var scale = UiScale.For(screenSize);
        var (regular, bold) = (0f, 0f);
        foreach (var text in scene.FindComponents<UiText>(includeInactive: true))
        {
            if (text.FontSize <= 0f) continue;
            // A panel kept to the screen has a scale of its own.
            var own = text.GetComponent<UiRect>()?.ScaleOn(screenSize) ?? scale;
            var pixels = UiRenderer.TextPixels(text.FontSize, own);
            if (text.FontSize >= UiRenderer.BoldFromReferenceSize) bold = MathF.Max(bold, pixels);
            else regular = MathF.Max(regular, pixels);
        }

        return (regular, bold);
    }
}
