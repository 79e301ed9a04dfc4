using System.Numerics;
using Raylib_cs;
using Suds.Engine;
using Transform = Suds.Engine.Transform;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Draws the scene's interface over the world: every active object with a <see cref="UiRect"/>,
/// its button, image then text, parents before children, scaled from the reference height.
/// Rects below a <see cref="WorldAnchor"/> are laid out around the screen point of the anchor's
/// world position; where such a rect would cover the player, it is drawn faint. Reads the
/// scene only.
/// </summary>
public sealed unsafe class UiRenderer
{
    // Big display text (counters, titles) reads better bold; smaller text stays regular.
    private const float BoldFromReferenceSize = 28f;

    /// <summary>No text is drawn smaller than this many pixels high, however small the window.</summary>
    public const float MinTextPixels = 12f;

    // In reference pixels: the balance counter is 220 by 60.
    private const float MinPanelArea = 5000f;

    // Depth of a clickable button's darker lower edge, in reference pixels.
    private const float ButtonEdge = 5f;

    // World-anchored UI over the player is drawn this faint, so he always shows through.
    public const float OverPlayerOpacity = 0.2f;

    // The box kept clear around the player: a head's height above his feet, half a body to each side.
    private const float FocusHeight = 2.1f;
    private const float FocusHalfWidth = 0.55f;

    private readonly Fonts _fonts;
    private readonly Utf8TextCache _texts = new();
    private readonly LabelClearance _clearance = new();
    private CameraView? _camera;
    private ScreenRect? _focus;
    private Transform? _player;

    public UiRenderer(Fonts fonts) => _fonts = fonts;

    /// <param name="camera">Projects world-anchored rects; without one they are not drawn.</param>
    /// <param name="player">Who world-anchored rects must not hide.</param>
    public void Draw(Scene scene, Vector2 screenSize, CameraView? camera = null, Transform? player = null)
    {
        _camera = camera;
        _focus = camera is not null && player is { GameObject.IsDestroyed: false } ? FocusRect(player, camera) : null;
        _player = _focus is null ? null : player;
        var scale = UiScale.For(screenSize);
        var screen = new ScreenRect(Vector2.Zero, screenSize);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) DrawTree(roots[i].Transform, screen, screenSize, scale, 1f, false, false);
        _texts.EndFrame();
        _clearance.EndFrame();
    }

    /// <summary>Where someone standing at <paramref name="player"/> shows on the screen, or null when none of him
    /// does.</summary>
    public static ScreenRect? FocusRect(Transform player, CameraView camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var found = false;
        var feet = player.Position;
        var side = camera.Right * FocusHalfWidth;
        for (var corner = 0; corner < 4; corner++)
        {
            var point =
                feet + (corner % 2 == 0 ? -side : side) + (corner < 2 ? Vector3.Zero
                : new Vector3(0f, FocusHeight, 0f));
            if (!camera.TryWorldToScreen(point, out var screen)) continue;
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
            found = true;
        }
        return found ? new ScreenRect(min, max - min) : null;
    }

    /// <summary>How opaque a world-anchored rect is drawn: faint where it would cover the player.</summary>
    /// <summary>False for the player's own labels (what he carries), which float over him on purpose.</summary>
    public static bool FadesOverPlayer(WorldAnchor anchor, Transform? player) => player is null || !anchor.Transform.IsChildOf(player);

    public static float AnchoredOpacity(ScreenRect rect, ScreenRect? player) =>
        player is { } focus && rect.Overlaps(focus) ? OverPlayerOpacity : 1f;

    /// <summary>
    /// Where the rects below an anchor are laid out: a zero-size rect at the screen point of
    /// its world position, or null when that point is behind the camera or too far away.
    /// </summary>
    public static ScreenRect? AnchorRect(WorldAnchor anchor, CameraView camera)
    {
        var point = anchor.Transform.Position;
        if (Vector3.DistanceSquared(point, camera.Position) > anchor.MaxDistance * anchor.MaxDistance) return null;
        if (!camera.TryWorldToScreen(point, out var screen)) return null;
        return new ScreenRect(screen, Vector2.Zero);
    }

    // The parent rect is passed down, so each rect is placed once rather than re-resolved up the tree.
    // The first rect below an anchor is where its label sits: that one is kept clear of the panels.
    private void DrawTree(Transform transform, ScreenRect parent, Vector2 screenSize, float scale, float opacity,
        bool anchored, bool placing)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed) return;

        UiRect? uiRect = null;
        UiImage? image = null;
        UiText? text = null;
        UiButton? button = null;
        WorldAnchor? anchor = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect c when !c.IsDestroyed: uiRect ??= c; break;
                case UiImage c when c.IsActiveAndEnabled: image ??= c; break;
                case UiText c when c.IsActiveAndEnabled: text ??= c; break;
                case UiButton c when c.IsActiveAndEnabled: button ??= c; break;
                case WorldAnchor c when c.IsActiveAndEnabled: anchor ??= c; break;
            }
        }

        if (anchor is not null)
        {
            if (_camera is null || AnchorRect(anchor, _camera) is not { } point) return;
            parent = point;
            anchored = FadesOverPlayer(anchor, _player);
            placing = true;
        }

        if (uiRect is not null)
        {
            var rect = uiRect.Resolve(screenSize, parent);
            if (placing) rect = _clearance.Place(rect, screenSize);
            else if (IsPanel(uiRect, image, button, anchored, parent, screenSize)) _clearance.AddPanel(rect);
            placing = false;
            if (anchored) opacity = MathF.Min(opacity, AnchoredOpacity(rect, _focus));
            if (button is not null) DrawButton(button, rect, scale, opacity);
            if (image is not null) DrawImage(image, rect, opacity);
            if (text is not null) DrawText(text, rect, scale, opacity);
            parent = rect;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], parent, screenSize, scale, opacity, anchored, placing);
        }
    }

    // A panel of the screen's own: drawn at the top of the interface, not floating over the world,
    // and larger than a passing piece such as a flying bill.
    private static bool IsPanel(UiRect rect, UiImage? image, UiButton? button, bool anchored, ScreenRect parent,
        Vector2 screenSize) =>
        !anchored && !rect.Stretch && (image is not null || button is not null)
            && rect.Size.X * rect.Size.Y >= MinPanelArea
        && parent.Position == Vector2.Zero && parent.Size == screenSize;

    // A rounded face over a darker lip, so a clickable button looks raised; a disabled one lies flat.
    private static void DrawButton(UiButton button, ScreenRect rect, float scale, float opacity)
    {
        var area = new Rectangle(rect.Position, rect.Size);
        if (area.Width < 1f || area.Height < 1f) return;
        var roundness = Math.Clamp(18f * scale / MathF.Min(area.Width, area.Height), 0.1f, 1f);
        if (!button.Clickable)
        {
            Raylib.DrawRectangleRounded(area, roundness, 6, Faded(button.DisabledColor, opacity));
            return;
        }

        var color = Faded(button.Color, opacity);
        var edge = MathF.Min(ButtonEdge * scale, area.Height * 0.2f);
        Raylib.DrawRectangleRounded(area, roundness, 6, RaylibColors.Shade(color, 0.68f));
        var face = new Rectangle(area.X, area.Y, area.Width, area.Height - edge);
        Raylib.DrawRectangleRounded(face, roundness, 6, color);
        var shine =
            new Rectangle(face.X + face.Height * 0.25f, face.Y + 2f * scale, face.Width - face.Height * 0.5f,
            face.Height * 0.3f);
        Raylib.DrawRectangleRounded(shine, 1f, 6, RaylibColors.WithAlpha(Color.White, 0.12f * opacity));
    }

    private static Color Faded(Rgba color, float opacity) =>
        RaylibColors.WithAlpha(RaylibColors.From(color), color.A / 255f * opacity);

    private static void DrawImage(UiImage image, ScreenRect rect, float opacity)
    {
        if (image.FillAmount <= 0f || image.Color.A == 0) return;
        var area = new Rectangle(rect.Position, rect.Size);
        var color = Faded(image.Color, opacity);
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

    private void DrawText(UiText text, ScreenRect rect, float scale, float opacity)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A == 0) return;
        if (text.FontSize <= 0f) return;
        var size = TextPixels(text.FontSize, scale);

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
            var color = Faded(text.Color, opacity);

            if (text.Shadow) DrawSoftShadow(font, content, position, size, scale, color.A);
            Raylib.DrawTextEx(font, content, position, size, 0f, color);
        }
    }

    /// <summary>How high text of <paramref name="fontSize"/> reference pixels is drawn at
    /// <paramref name="scale"/>.</summary>
    public static float TextPixels(float fontSize, float scale) => MathF.Max(fontSize * scale, MinTextPixels);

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
