/*
 * Paints the pause menu in layers from the current state of PauseMenu: a dimming sheet, a panel,
 * then either the selectable rows or the page of keys. Panel, row and button geometry comes from
 * MenuLayout, which also resolves clicks, so what is drawn matches what can be hit. Nothing is
 * remembered between calls except the fonts, and the menu is only read, never changed. The scene
 * has to be on the screen before Draw runs, because the sheet blends with it.
 */
using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;

namespace Suds.Desktop.Menu;

/// <summary>Draws the pause menu over the frozen scene. Drawn only when something changed, so it need not be
/// cheap.</summary>
public sealed class PauseMenuView(Fonts fonts)
{
    /// <summary>
    /// Partly transparent, so a second Draw without repainting the scene underneath would darken it
    /// further.
    /// </summary>
    private static readonly Color Dim = new(10, 14, 24, 150);
    private static readonly Color PanelColor = new(24, 32, 48, 235);
    private static readonly Color RowColor = new(44, 58, 84, 255);
    private static readonly Color SelectedColor = new(66, 150, 220, 255);
    private static readonly Color ButtonColor = new(255, 255, 255, 40);
    private static readonly Color Text = new(255, 255, 255, 255);
    private static readonly Color Hint = new(170, 190, 215, 255);

    public void Draw(PauseMenu menu, Vector2 screen)
    {
        var scale = MenuLayout.Scale(screen);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Dim);
        if (menu.ShowsControls)
        {
            DrawControls(screen, scale);
            return;
        }
        var (panel, panelSize) = MenuLayout.Panel(screen);
        Raylib.DrawRectangleRounded(new Rectangle(panel, panelSize), 0.06f, 8, PanelColor);

        // The font is asked for at the same clamped size that Centred draws with, so the two
        // minimums must stay in step.
        var title = fonts.Bold(MathF.Max(36f * scale, UiRenderer.MinTextPixels));
        Centred(title, "Paused", new Vector2(screen.X / 2f, panel.Y + 50f * scale), 36f * scale, Text);

        var font = fonts.Regular(MathF.Max(24f * scale, UiRenderer.MinTextPixels));
        for (var i = 0; i < PauseMenu.Items.Length; i++)
        {
            var item = PauseMenu.Items[i];
            var (position, size) = MenuLayout.Row(i, screen);
            var row = new Rectangle(position, size);
            Raylib.DrawRectangleRounded(row, 0.25f, 6, item == menu.Selected ? SelectedColor : RowColor);
            var middle = position + size / 2f;
            Centred(font, menu.Label(item), middle, 24f * scale, Text);
            if (!MenuLayout.HasButtons(item)) continue;
            // Uses the share TryHit tests against: at scale 1 a row is 420 pixels wide, so each
            // button takes 67.2 at its end.
            var button = new Vector2(size.X * MenuLayout.ButtonShare, size.Y);
            Raylib.DrawRectangleRounded(new Rectangle(position, button), 0.25f, 6, ButtonColor);
            Raylib.DrawRectangleRounded(new Rectangle(position + new Vector2(size.X - button.X, 0), button), 0.25f, 6,
                ButtonColor);
            Centred(font, "-", position + button / 2f, 28f * scale, Text);
            Centred(font, "+", position + new Vector2(size.X - button.X / 2f, button.Y / 2f), 28f * scale, Text);
        }

        var hint = fonts.Regular(MathF.Max(16f * scale, UiRenderer.MinTextPixels));
        Centred(hint, "Esc or P resumes, M mutes",
            MenuLayout.Hint(screen), 16f * scale, Hint);
    }

    // Every key and what it does, in two columns on a panel as wide as the screen allows.
    private void DrawControls(Vector2 screen, float scale)
    {
        var (menuPanel, menuSize) = MenuLayout.Panel(screen);
        // The screen's width wins over the wanted one: at 600 by 720 the scale is 1, and the panel
        // gets 580 pixels rather than 700, leaving 10 on each side.
        var width = MathF.Min(screen.X - 20f, MathF.Max(menuSize.X, 700f * scale));
        var panel = new Rectangle(new Vector2((screen.X - width) / 2f, menuPanel.Y), new Vector2(width, menuSize.Y));
        Raylib.DrawRectangleRounded(panel, 0.06f, 8, PanelColor);
        var title = fonts.Bold(MathF.Max(36f * scale, UiRenderer.MinTextPixels));
        Centred(title, "Controls", new Vector2(screen.X / 2f, panel.Y + 50f * scale), 36f * scale, Text);

        var size = MathF.Max(18f * scale, UiRenderer.MinTextPixels);
        var font = fonts.Regular(size);
        var split = panel.X + panel.Width * 0.48f;
        for (var i = 0; i < PauseMenu.Controls.Length; i++)
        {
            var (keys, does) = PauseMenu.Controls[i];
            // Borrows the menu's row slots, so the list fits only while it has no more entries
            // than the menu has rows; a ninth would run into the hint line.
            var (row, rowSize) = MenuLayout.Row(i, screen);
            var y = row.Y + (rowSize.Y - size) / 2f;
            var measured = Raylib.MeasureTextEx(font, keys, size, 0f);
            // Keys end just left of the split and descriptions start just right of it, so the
            // key's measured width is subtracted to align it right.
            Raylib.DrawTextEx(font, keys, new Vector2(MathF.Round(split - 12f * scale - measured.X), MathF.Round(y)),
                size, 0f, Text);
            Raylib.DrawTextEx(font, does, new Vector2(MathF.Round(split + 12f * scale), MathF.Round(y)), size, 0f,
                Hint);
        }

        var hint = fonts.Regular(MathF.Max(16f * scale, UiRenderer.MinTextPixels));
        Centred(hint, "Esc, Enter or a click goes back.", MenuLayout.Hint(screen), 16f * scale, Hint);
    }

    private static void Centred(Font font, string text, Vector2 centre, float size, Color color)
    {
        // Clamped before measuring, so the centring uses the size really drawn; on small screens
        // text stops shrinking while its row does not.
        size = MathF.Max(size, UiRenderer.MinTextPixels);
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, centre - measured / 2f, size, 0f, color);
    }
}
