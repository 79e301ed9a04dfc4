using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>The named pictures a <c>UiImage</c> may ask for, drawn from shapes.</summary>
public static class UiSprites
{
    public const string Cash = "cash";

    /// <summary>Draws the sprite filling <paramref name="rect"/>; false when the name is unknown.</summary>
    public static bool TryDraw(string name, Rectangle rect, Color color, float roundness)
    {
        if (name != Cash) return false;
        DrawBanknote(rect, color, roundness);
        return true;
    }

    // A note: darker edge, lighter face, a round emblem in the middle and a dot at each end.
    private static void DrawBanknote(Rectangle rect, Color color, float roundness)
    {
        var ink = RaylibColors.Shade(color, 0.62f);
        var border = MathF.Max(1.5f, rect.Height * 0.1f);
        Raylib.DrawRectangleRounded(rect, roundness, 0, ink);
        var face = new Rectangle(rect.X + border, rect.Y + border, rect.Width - 2 * border, rect.Height - 2 * border);
        Raylib.DrawRectangleRounded(face, roundness, 0, color);

        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = rect.Height * 0.27f;
        Raylib.DrawCircleV(center, radius, ink);
        Raylib.DrawCircleV(center, radius * 0.6f, RaylibColors.Shade(color, 1.12f));

        var dot = rect.Height * 0.075f;
        var inset = border + rect.Height * 0.2f;
        Raylib.DrawCircleV(new Vector2(rect.X + inset, center.Y), dot, ink);
        Raylib.DrawCircleV(new Vector2(rect.X + rect.Width - inset, center.Y), dot, ink);
    }
}
