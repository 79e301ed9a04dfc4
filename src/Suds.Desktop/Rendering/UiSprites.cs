using System.Numerics;
using Raylib_cs;

namespace Suds.Desktop.Rendering;

/// <summary>The named pictures a <c>UiImage</c> may ask for, drawn from shapes.</summary>
public static class UiSprites
{
    public const string Cash = "cash";
    public const string Lock = "lock";
    public const string Ring = "ring";

    private const int CashSprite = 1;
    private const int LockSprite = 2;
    private const int RingSprite = 3;

    /// <summary>
    /// What <see cref="TryDraw"/> takes for the named sprite: 0 for none, or a name it does not know.
    /// </summary>
    public static int IdOf(string? name) => name switch
    {
        Cash => CashSprite,
        Lock => LockSprite,
        Ring => RingSprite,
        _ => 0,
    };

    /// <summary>
    /// The pixels past <paramref name="rect"/> the sprite may reach on each side: the padlock's
    /// shackle rises above a rect wider than it is high.
    /// </summary>
    public static float Overhang(int sprite, Rectangle rect) =>
        sprite == LockSprite ? MathF.Max(0f, rect.Width * 0.38f - rect.Height * 0.42f) : 0f;

    /// <summary>
    /// Draws the sprite filling <paramref name="rect"/>; false when there is none (<see cref="IdOf"/>).
    /// </summary>
    public static bool TryDraw(int sprite, Rectangle rect, Color color, float roundness)
    {
        switch (sprite)
        {
            case CashSprite:
                DrawBanknote(rect, color, roundness);
                return true;
            case LockSprite:
                DrawPadlock(rect, color);
                return true;
            case RingSprite:
                var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                var outer = MathF.Min(rect.Width, rect.Height) / 2;
                Raylib.DrawRing(centre, outer - MathF.Max(2f, outer * 0.08f), outer, 0f, 360f, 48, color);
                return true;
            default:
                return false;
        }
    }

    // A padlock: a shackle over a body with a dark keyhole.
    private static void DrawPadlock(Rectangle rect, Color color)
    {
        var body = new Rectangle(rect.X, rect.Y + rect.Height * 0.42f, rect.Width, rect.Height * 0.58f);
        var shackle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height * 0.42f);
        var outer = rect.Width * 0.38f;
        var thickness = MathF.Max(1.5f, rect.Width * 0.16f);
        Raylib.DrawRing(shackle, outer - thickness, outer, 180f, 360f, 12, color);
        Raylib.DrawRectangleRec(new Rectangle(shackle.X - outer, shackle.Y - 0.5f, thickness, rect.Height * 0.06f + 1f),
            color);
        Raylib.DrawRectangleRec(new Rectangle(shackle.X + outer - thickness, shackle.Y - 0.5f, thickness,
            rect.Height * 0.06f + 1f), color);
        Raylib.DrawRectangleRounded(body, 0.25f, 4, color);
        var hole = new Vector2(body.X + body.Width / 2, body.Y + body.Height * 0.42f);
        Raylib.DrawCircleV(hole, MathF.Max(1f, rect.Width * 0.11f), RaylibColors.Shade(color, 0.35f));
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
