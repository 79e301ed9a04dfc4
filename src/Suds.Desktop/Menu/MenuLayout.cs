using System.Numerics;

namespace Suds.Desktop.Menu;

/// <summary>Where the pause menu's panel and rows sit on a screen of any size (pixels, y down).</summary>
public static class MenuLayout
{
    private const float ReferenceHeight = 720f;
    private const float RowHeight = 50f;
    private const float RowGap = 8f;
    private const float TitleHeight = 70f;
    private const float Padding = 24f;
    private const float PanelWidth = 420f;

    // A line of hints at the panel's foot, inside it, so it never lands on the game's own text.
    private const float HintHeight = 30f;

    /// <summary>The share of a volume row's width given to each of its − and + buttons.</summary>
    public const float ButtonShare = 0.16f;

    public static float Scale(Vector2 screen) =>
        MathF.Max(0.5f, MathF.Min(screen.Y / ReferenceHeight, screen.X / (PanelWidth + 2 * Padding + 40f)));

    /// <summary>The panel: position of its top-left corner and its size.</summary>
    public static (Vector2 Position, Vector2 Size) Panel(Vector2 screen)
    {
        var scale = Scale(screen);
        var size =
            new Vector2(PanelWidth + 2 * Padding,
            TitleHeight + PauseMenu.Items.Length * (RowHeight + RowGap) - RowGap + 2 * Padding + HintHeight) * scale;
        return ((screen - size) / 2f, size);
    }

    public static (Vector2 Position, Vector2 Size) Row(int index, Vector2 screen)
    {
        var scale = Scale(screen);
        var (panel, _) = Panel(screen);
        var position = panel + new Vector2(Padding, Padding + TitleHeight + index * (RowHeight + RowGap)) * scale;
        return (position, new Vector2(PanelWidth, RowHeight) * scale);
    }

    /// <summary>The middle of the hint line at the panel's foot.</summary>
    public static Vector2 Hint(Vector2 screen)
    {
        var (panel, size) = Panel(screen);
        return new Vector2(panel.X + size.X / 2f, panel.Y + size.Y - (Padding + HintHeight) / 2f * Scale(screen));
    }

    public static bool HasButtons(MenuItem item) => item is MenuItem.Sound or MenuItem.Music or MenuItem.TextSize;

    public static bool TryHit(Vector2 point, Vector2 screen, out MenuItem item, out MenuPart part)
    {
        for (var i = 0; i < PauseMenu.Items.Length; i++)
        {
            var (position, size) = Row(i, screen);
            var local = point - position;
            // Edges count as inside; the gaps between rows hit nothing.
            if (local.X < 0 || local.Y < 0 || local.X > size.X || local.Y > size.Y) continue;
            item = PauseMenu.Items[i];
            // A share of the width needs no scaling: at scale 1 each button covers 67.2 of 420
            // pixels.
            var share = local.X / size.X;
            part = !HasButtons(item) ? MenuPart.Label
                : share < ButtonShare ? MenuPart.Lower
                : share > 1f - ButtonShare ? MenuPart.Raise
                : MenuPart.Label;
            return true;
        }
        item = default;
        part = default;
        return false;
    }
}
