using System.Numerics;
using Raylib_cs;
using Suds.Engine;
using Transform = Suds.Engine.Transform;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Draws the scene's interface over the world: every active object with a <see cref="UiRect"/>,
/// its image then its text, parents before children, scaled from the reference height.
/// Reads the scene only.
/// </summary>
public sealed unsafe class UiRenderer
{
    // Big display text (counters, titles) reads better bold; smaller text stays regular.
    private const float BoldFromReferenceSize = 28f;

    private readonly Fonts _fonts;
    private readonly Utf8TextCache _texts = new();

    public UiRenderer(Fonts fonts) => _fonts = fonts;

    public void Draw(Scene scene, Vector2 screenSize)
    {
        var scale = screenSize.Y / UiScale.ReferenceHeight;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) DrawTree(roots[i].Transform, screenSize, scale);
        _texts.EndFrame();
    }

    private void DrawTree(Transform transform, Vector2 screenSize, float scale)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed) return;

        if (gameObject.GetComponent<UiRect>() is { } uiRect)
        {
            var image = gameObject.GetComponent<UiImage>();
            var text = gameObject.GetComponent<UiText>();
            if (image is { Enabled: true } || text is { Enabled: true })
            {
                var rect = uiRect.Resolve(screenSize);
                if (image is { Enabled: true }) DrawImage(image, rect);
                if (text is { Enabled: true }) DrawText(text, rect, scale);
            }
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], screenSize, scale);
    }

    private static void DrawImage(UiImage image, ScreenRect rect)
    {
        if (image.FillAmount <= 0f || image.Color.A == 0) return;
        var area = new Rectangle(rect.Position, rect.Size);
        var color = RaylibColors.From(image.Color);
        var roundness = Math.Clamp(image.Roundness, 0f, 1f);

        // Clip rather than shrink, so a partly filled bar keeps its rounded ends in place.
        var clipped = image.FillAmount < 1f;
        if (clipped)
        {
            Raylib.BeginScissorMode(
                (int)MathF.Floor(area.X),
                (int)MathF.Floor(area.Y),
                (int)MathF.Ceiling(area.Width * image.FillAmount),
                (int)MathF.Ceiling(area.Height) + 1);
        }

        if (image.Sprite is null || !UiSprites.TryDraw(image.Sprite, area, color, roundness))
        {
            if (roundness > 0f) Raylib.DrawRectangleRounded(area, roundness, 0, color);
            else Raylib.DrawRectangleRec(area, color);
        }

        if (clipped) Raylib.EndScissorMode();
    }

    private void DrawText(UiText text, ScreenRect rect, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A == 0) return;
        var size = text.FontSize * scale;
        if (size < 1f) return;

        var font = text.FontSize >= BoldFromReferenceSize ? _fonts.Bold(size) : _fonts.Regular(size);
        var bytes = _texts.Get(text);
        fixed (byte* utf8 = bytes)
        {
            var content = (sbyte*)utf8;
            var measured = Raylib.MeasureTextEx(font, content, size, 0f);
            var x = text.Align switch
            {
                TextAlign.Left => rect.Position.X,
                TextAlign.Right => rect.Position.X + rect.Size.X - measured.X,
                _ => rect.Position.X + (rect.Size.X - measured.X) / 2f,
            };
            var y = rect.Position.Y + (rect.Size.Y - measured.Y) / 2f;
            // Whole pixels keep the glyphs crisp.
            var position = new Vector2(MathF.Round(x), MathF.Round(y));
            var color = RaylibColors.From(text.Color);

            if (text.Shadow) DrawSoftShadow(font, content, position, size, scale, color.A);
            Raylib.DrawTextEx(font, content, position, size, 0f, color);
        }
    }

    // A few faint offset copies add up to a blurred drop shadow.
    private static void DrawSoftShadow(Font font, sbyte* content, Vector2 position, float size, float scale, byte alpha)
    {
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.2f));
        var drop = position + new Vector2(0f, MathF.Max(1f, 2.5f * scale));
        var spread = MathF.Max(1f, 1.2f * scale);
        Raylib.DrawTextEx(font, content, drop + new Vector2(-spread, 0f), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop + new Vector2(spread, 0f), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop + new Vector2(0f, -spread), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop + new Vector2(0f, spread), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop, size, 0f, shadow);
    }
}
