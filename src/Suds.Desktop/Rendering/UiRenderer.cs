using System.Numerics;
using System.Runtime.InteropServices;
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
/// <para>
/// A frame is laid out first, into pieces (<see cref="UiDraw"/>) held against the last
/// frame's, so on a screen that keeps its picture only the parts where a piece changed, or
/// the world under it did, are drawn again (<see cref="AddChanges"/>, <see cref="DrawWithin"/>).
/// </para>
/// </summary>
public sealed unsafe class UiRenderer
{
    // Big display text (counters, titles) reads better bold; smaller text stays regular.
    public const float BoldFromReferenceSize = 28f;

    /// <summary>No text is drawn smaller than this many pixels high, however small the window.</summary>
    public const float MinTextPixels = UiScale.MinTextPixels;

    // In reference pixels: the balance counter is 220 by 60.
    private const float MinPanelArea = 5000f;

    // Depth of a clickable button's darker lower edge, in reference pixels.
    private const float ButtonEdge = 5f;

    // World-anchored UI over the player is drawn this faint, so he always shows through.
    public const float OverPlayerOpacity = 0.2f;

    // The box kept clear around the player: a head's height above his feet, half a body to each side.
    private const float FocusHeight = 2.1f;
    private const float FocusHalfWidth = 0.55f;

    // Pixels added round every piece: rounded corners and glyphs may spill a little past their rect.
    private const int FootprintMargin = 2;

    private readonly Fonts _fonts;
    private readonly Utf8TextCache _texts = new();
    private readonly LabelClearance _clearance = new();
    private readonly List<int> _changedBefore = new(16);
    private readonly List<int> _changedNow = new(16);
    private List<UiDraw> _pieces = new(128);
    private List<UiDraw> _lastPieces = new(128);
    // Each text piece's bytes, by the piece's place; null for the other kinds.
    private List<byte[]?> _bytes = new(128);
    private List<byte[]?> _lastBytes = new(128);
    private CameraView? _camera;
    private ScreenRect? _focus;
    private Transform? _player;
    private Vector2 _screenSize;
    private Vector2 _lastScreenSize;
    // The fonts' atlases the screen's texts were last drawn with.
    private int _drawnWithFonts = -1;

    public UiRenderer(Fonts fonts) => _fonts = fonts;

    /// <summary>Lays the interface out and draws all of it.</summary>
    /// <param name="camera">Projects world-anchored rects; without one they are not drawn.</param>
    /// <param name="player">Who world-anchored rects must not hide.</param>
    public void Draw(Scene scene, Vector2 screenSize, CameraView? camera = null, Transform? player = null)
    {
        LayOut(scene, screenSize, camera, player);
        DrawAll();
    }

    /// <summary>Lays the frame's interface out into its pieces, drawing nothing yet.</summary>
    public void LayOut(Scene scene, Vector2 screenSize, CameraView? camera = null, Transform? player = null)
    {
        (_pieces, _lastPieces) = (_lastPieces, _pieces);
        (_bytes, _lastBytes) = (_lastBytes, _bytes);
        _pieces.Clear();
        _bytes.Clear();
        _lastScreenSize = _screenSize;
        _screenSize = screenSize;
        _camera = camera;
        _focus = camera is not null && player is { GameObject.IsDestroyed: false } ? FocusRect(player, camera) : null;
        _player = _focus is null ? null : player;
        var scale = UiScale.For(screenSize);
        var screen = new ScreenRect(Vector2.Zero, screenSize);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            LayOutTree(roots[i].Transform, screen, screenSize, scale, 1f, false, false);
        }
        _texts.EndFrame();
        _clearance.EndFrame();
    }

    /// <summary>
    /// Adds where the laid-out interface differs from the last frame's: every piece that came,
    /// went, moved or changed, where it was and where it is. All of it when the screen's size changed,
    /// or a face was rasterised anew since the texts on the screen were drawn.
    /// </summary>
    public void AddChanges(ScreenAreas areas)
    {
        var fonts = _fonts.Generation;
        if (_screenSize != _lastScreenSize || fonts != _drawnWithFonts)
        {
            areas.Add(PixelBounds.Whole((int)_screenSize.X, (int)_screenSize.Y));
            _drawnWithFonts = fonts;
            return;
        }

        var before = CollectionsMarshal.AsSpan(_lastPieces);
        var now = CollectionsMarshal.AsSpan(_pieces);
        WorldChanges.FindChanged<UiDraw>(before, now, _changedBefore, _changedNow);
        for (var i = 0; i < _changedBefore.Count; i++) areas.Add(before[_changedBefore[i]].Footprint);
        for (var i = 0; i < _changedNow.Count; i++) areas.Add(now[_changedNow[i]].Footprint);
    }

    /// <summary>Draws every laid-out piece.</summary>
    public void DrawAll()
    {
        _drawnWithFonts = _fonts.Generation;
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        for (var i = 0; i < pieces.Length; i++) DrawPiece(i, pieces[i], null);
    }

    /// <summary>
    /// Draws the laid-out pieces within <paramref name="area"/> (in GL's frame) and nothing outside it.
    /// </summary>
    public void DrawWithin(PixelBounds area)
    {
        if (area.IsEmpty) return;
        if (area == PixelBounds.Whole((int)_screenSize.X, (int)_screenSize.Y)) _drawnWithFonts = _fonts.Generation;
        var pieces = CollectionsMarshal.AsSpan(_pieces);
        var drawing = false;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i].Footprint.Overlaps(area)) continue;
            if (!drawing) Scissor(area);
            drawing = true;
            DrawPiece(i, pieces[i], area);
        }

        if (!drawing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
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
    private void LayOutTree(Transform transform, ScreenRect parent, Vector2 screenSize, float scale, float opacity,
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
            // A panel kept to the screen draws itself and all in it at its own scale.
            scale = uiRect.ScaleIn(screenSize, parent, scale);
            var rect = uiRect.Resolve(screenSize, parent, scale);
            if (placing)
            {
                // A label's parent is its world point on the screen.
                rect = LabelClearance.PulledOn(rect, parent.Position, screenSize);
                rect = anchored ? _clearance.Place(rect, screenSize) : _clearance.PlaceOwn(rect, screenSize);
            }
            else if (IsPanel(uiRect, image, button, anchored, parent, screenSize))
            {
                _clearance.AddPanel(rect);
            }
            placing = false;
            if (anchored) opacity = MathF.Min(opacity, AnchoredOpacity(rect, _focus));
            if (button is not null) LayOutButton(button, rect, scale, opacity);
            if (image is not null) LayOutImage(image, rect, opacity);
            if (text is not null) LayOutText(text, rect, scale, opacity);
            parent = rect;
        }

        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayOutTree(children[i], parent, screenSize, scale, opacity, anchored, placing);
        }
    }

    private void Add(in UiDraw piece, byte[]? bytes)
    {
        _pieces.Add(piece);
        _bytes.Add(bytes);
    }

    // The rect's pixels and a margin, in GL's frame (rows counted from the bottom).
    private PixelBounds Footprint(float x, float y, float width, float height, float margin)
    {
        var screenHeight = (int)_screenSize.Y;
        var bounds = new PixelBounds(
            Math.Max(0, (int)MathF.Floor(x - margin)),
            Math.Max(0, screenHeight - (int)MathF.Ceiling(y + height + margin)),
            Math.Min((int)_screenSize.X, (int)MathF.Ceiling(x + width + margin)),
            Math.Min(screenHeight, screenHeight - (int)MathF.Floor(y - margin)));
        return bounds.IsEmpty ? PixelBounds.Empty : bounds;
    }

    private void DrawPiece(int index, in UiDraw piece, PixelBounds? clip)
    {
        switch (piece.Kind)
        {
            case UiDrawKind.Button:
                DrawButton(piece);
                break;
            case UiDrawKind.Image:
                DrawImage(piece, clip);
                break;
            case UiDrawKind.Text:
                DrawText(piece, _bytes[index]!);
                break;
        }
    }

    private static void Scissor(PixelBounds area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.MinX, area.MinY, area.Width, area.Height);
    }

    /// <summary>
    /// A panel of the screen's own, which labels over the world keep clear of: drawn at the top of the
    /// interface, not floating over the world, larger than a passing piece such as a flying bill, and
    /// seen (the joystick's ring waits unseen in the middle of the screen until it is dragged).
    /// </summary>
    public static bool IsPanel(UiRect rect, UiImage? image, UiButton? button, bool anchored, ScreenRect parent,
        Vector2 screenSize) =>
        !anchored && !rect.Stretch && (image is { Color.A: > 0, FillAmount: > 0f } || button is not null)
            && rect.Size.X * rect.Size.Y >= MinPanelArea
        && parent.Position == Vector2.Zero && parent.Size == screenSize;

    private void LayOutButton(UiButton button, ScreenRect rect, float scale, float opacity)
    {
        var area = new Rectangle(rect.Position, rect.Size);
        if (area.Width < 1f || area.Height < 1f) return;
        Add(new UiDraw
        {
            Kind = UiDrawKind.Button,
            Area = area,
            Color = Faded(button.Clickable ? button.Color : button.DisabledColor, opacity),
            Roundness = Math.Clamp(18f * scale / MathF.Min(area.Width, area.Height), 0.1f, 1f),
            Scale = scale,
            Amount = opacity,
            Flags = button.Clickable ? UiDraw.Clickable : 0,
            Footprint = Footprint(area.X, area.Y, area.Width, area.Height, FootprintMargin),
        }, null);
    }

    // A rounded face over a darker lip, so a clickable button looks raised; a disabled one lies flat.
    private static void DrawButton(in UiDraw piece)
    {
        var (area, roundness, scale, color) = (piece.Area, piece.Roundness, piece.Scale, piece.Color);
        if (!piece.Has(UiDraw.Clickable))
        {
            Raylib.DrawRectangleRounded(area, roundness, 6, color);
            return;
        }

        var edge = MathF.Min(ButtonEdge * scale, area.Height * 0.2f);
        Raylib.DrawRectangleRounded(area, roundness, 6, RaylibColors.Shade(color, 0.68f));
        var face = new Rectangle(area.X, area.Y, area.Width, area.Height - edge);
        Raylib.DrawRectangleRounded(face, roundness, 6, color);
        var shine =
            new Rectangle(face.X + face.Height * 0.25f, face.Y + 2f * scale, face.Width - face.Height * 0.5f,
            face.Height * 0.3f);
        Raylib.DrawRectangleRounded(shine, 1f, 6, RaylibColors.WithAlpha(Color.White, 0.12f * piece.Amount));
    }

    private static Color Faded(Rgba color, float opacity) =>
        RaylibColors.WithAlpha(RaylibColors.From(color), color.A / 255f * opacity);

    private void LayOutImage(UiImage image, ScreenRect rect, float opacity)
    {
        if (image.FillAmount <= 0f || image.Color.A == 0) return;
        var area = new Rectangle(rect.Position, rect.Size);
        var sprite = UiSprites.IdOf(image.Sprite);
        var margin = FootprintMargin + UiSprites.Overhang(sprite, area);
        Add(new UiDraw
        {
            Kind = UiDrawKind.Image,
            Area = area,
            Color = Faded(image.Color, opacity),
            Roundness = Math.Clamp(image.Roundness, 0f, 1f),
            Amount = image.FillAmount,
            Sprite = sprite,
            Footprint = Footprint(area.X, area.Y, area.Width, area.Height, margin),
        }, null);
    }

    // Within the clip when one is given, which the fill's own clip must keep to.
    private void DrawImage(in UiDraw piece, PixelBounds? clip)
    {
        var (area, color, roundness) = (piece.Area, piece.Color, piece.Roundness);

        // Clip rather than shrink, so a partly filled bar keeps its rounded ends in place.
        var clipped = piece.Amount < 1f;
        if (clipped)
        {
            var (x, y) = ((int)MathF.Floor(area.X), (int)MathF.Floor(area.Y));
            var (width, height) = ((int)MathF.Ceiling(area.Width * piece.Amount), (int)MathF.Ceiling(area.Height) + 1);
            if (clip is { } within)
            {
                var screenHeight = (int)_screenSize.Y;
                Scissor(new PixelBounds(x, screenHeight - (y + height), x + width, screenHeight - y).Intersect(within));
            }
            else
            {
                Raylib.BeginScissorMode(x, y, width, height);
            }
        }

        if (!UiSprites.TryDraw(piece.Sprite, area, color, roundness))
        {
            if (roundness > 0f) Raylib.DrawRectangleRounded(area, roundness, 0, color);
            else Raylib.DrawRectangleRec(area, color);
        }

        if (!clipped) return;
        if (clip is { } kept) Scissor(kept);
        else Raylib.EndScissorMode();
    }

    private void LayOutText(UiText text, ScreenRect rect, float scale, float opacity)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A == 0) return;
        if (text.FontSize <= 0f) return;
        var size = TextPixels(text.FontSize, scale);
        var bold = text.FontSize >= BoldFromReferenceSize;
        var bytes = _texts.Get(text, out var number);
        Vector2 measured;
        fixed (byte* utf8 = bytes) measured = Raylib.MeasureTextEx(Font(bold, size), (sbyte*)utf8, size, 0f);
        var x = text.Align switch
        {
            TextAlign.Left => rect.Position.X,
            TextAlign.Right => rect.Position.X + rect.Size.X - measured.X,
            _ => rect.Position.X + (rect.Size.X - measured.X) / 2f,
        };
        var y = rect.Position.Y + (rect.Size.Y - measured.Y) / 2f;
        // Whole pixels keep the glyphs crisp.
        var position = new Vector2(MathF.Round(x), MathF.Round(y));
        // Glyphs may reach a little past the measured box, the soft shadow further.
        var reach = FootprintMargin + size * 0.2f + (text.Shadow ? ShadowDrop(scale) + ShadowSpread(scale) : 0f);
        Add(new UiDraw
        {
            Kind = UiDrawKind.Text,
            Text = number,
            Area = new Rectangle(position, measured),
            Color = Faded(text.Color, opacity),
            Scale = scale,
            Amount = size,
            Flags = (bold ? UiDraw.Bold : 0) | (text.Shadow ? UiDraw.Shadow : 0),
            Footprint = Footprint(position.X, position.Y, measured.X, measured.Y, reach),
        }, bytes);
    }

    private void DrawText(in UiDraw piece, byte[] bytes)
    {
        var size = piece.Amount;
        var font = Font(piece.Has(UiDraw.Bold), size);
        var position = new Vector2(piece.Area.X, piece.Area.Y);
        fixed (byte* utf8 = bytes)
        {
            var content = (sbyte*)utf8;
            if (piece.Has(UiDraw.Shadow)) DrawSoftShadow(font, content, position, size, piece.Scale, piece.Color.A);
            Raylib.DrawTextEx(font, content, position, size, 0f, piece.Color);
        }
    }

    private Font Font(bool bold, float size) => bold ? _fonts.Bold(size) : _fonts.Regular(size);

    private static float ShadowDrop(float scale) => MathF.Max(1f, 2.5f * scale);

    private static float ShadowSpread(float scale) => MathF.Max(1f, 1.2f * scale);

    /// <summary>How high text of <paramref name="fontSize"/> reference pixels is drawn at
    /// <paramref name="scale"/>.</summary>
    public static float TextPixels(float fontSize, float scale) => MathF.Max(fontSize * scale, MinTextPixels);

    // A few faint offset copies add up to a blurred drop shadow.
    private static void DrawSoftShadow(Font font, sbyte* content, Vector2 position, float size, float scale, byte alpha)
    {
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 0.2f));
        var drop = position + new Vector2(0f, ShadowDrop(scale));
        var spread = ShadowSpread(scale);
        Raylib.DrawTextEx(font, content, drop + new Vector2(-spread, 0f), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop + new Vector2(spread, 0f), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop + new Vector2(0f, -spread), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop + new Vector2(0f, spread), size, 0f, shadow);
        Raylib.DrawTextEx(font, content, drop, size, 0f, shadow);
    }
}
