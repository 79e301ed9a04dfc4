using System.Numerics;

namespace Suds.Engine;

/// <summary>
/// A screen rectangle placed relative to its parent rectangle (or the screen): the anchor is a
/// point of the parent in 0..1 (0, 0 top left), the pivot the matching point of this rectangle,
/// and the anchored position an offset in reference pixels.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Fills the parent rectangle whatever the anchor, pivot and size say.</summary>
    public bool Stretch { get; set; }

    /// <summary>Where the rectangle sits instead on a portrait screen (<see cref="UiScale.IsPortrait"/>); null keeps
    /// one place.</summary>
    public UiPlacement? Portrait { get; set; }

    /// <summary>
    /// Kept inside its parent rectangle, this many reference pixels in from each side, by moving it
    /// in, and drawing it and everything in it smaller where it would not fit; null lets it reach past.
    /// </summary>
    public float? FitMargin { get; set; }

    /// <summary>
    /// The least scale it and what it holds are drawn at (where kept to its parent, while the parent has
    /// room), so the texts in it, which are never drawn smaller than <see cref="UiScale.MinTextPixels"/>, keep
    /// to their boxes.
    /// </summary>
    public float MinScale { get; set; }

    /// <summary>
    /// With <see cref="FitMargin"/>: reference pixels at the top of its parent, at the screen's own scale, left
    /// to what the screen shows there (the balance counter).
    /// </summary>
    public float ClearTop { get; set; }

    /// <summary>The rectangle on a screen of the given size, scaled from the reference screen.</summary>
    public ScreenRect Resolve(Vector2 screenSize) => Placed(screenSize).Rect;

    /// <summary>The scale this rectangle and what it holds are drawn at on a screen of the given size.</summary>
    public float ScaleOn(Vector2 screenSize) => Placed(screenSize).Scale;

    /// <summary>
    /// The rectangle placed in a parent rectangle already known, at the scale its parents give it:
    /// a world-anchored label passes a point on the screen.
    /// </summary>
    public ScreenRect Resolve(Vector2 screenSize, ScreenRect parentRect) =>
        Resolve(screenSize, parentRect, ScaleIn(screenSize, parentRect, ParentPlaced(screenSize).Scale));

    /// <summary>The rectangle at a scale already known (<see cref="ScaleIn"/>): a renderer walking the tree passes
    /// each parent's rectangle and scale down.</summary>
    public ScreenRect Resolve(Vector2 screenSize, ScreenRect parentRect, float scale)
    {
        if (Stretch) return parentRect;
        var place = PlaceOn(screenSize);
        var size = Size * scale;
        var anchorPoint = parentRect.Position + parentRect.Size * place.Anchor;
        var position = anchorPoint + place.AnchoredPosition * scale - size * place.Pivot;
        if (FitMargin is not { } margin) return new ScreenRect(position, size);
        var low = parentRect.Position + new Vector2(margin * scale, margin * scale + Cleared(screenSize));
        var high = parentRect.Position + parentRect.Size - size - new Vector2(margin * scale);
        return new ScreenRect(Vector2.Min(Vector2.Max(position, low), Vector2.Max(high, low)), size);
    }

    /// <summary>The scale this rectangle is drawn at in <paramref name="parentRect"/>, its parent's being
    /// <paramref name="inherited"/>.</summary>
    public float ScaleIn(Vector2 screenSize, ScreenRect parentRect, float inherited)
    {
        if (Stretch) return inherited;
        var scale = MathF.Max(inherited, MinScale);
        if (FitMargin is not { } margin) return scale;
        scale = MathF.Min(scale, parentRect.Size.X / (Size.X + 2f * margin));
        return MathF.Min(scale, MathF.Max(0f, parentRect.Size.Y - Cleared(screenSize)) / (Size.Y + 2f * margin));
    }

    private float Cleared(Vector2 screenSize) => ClearTop * UiScale.For(screenSize);

    private UiPlacement PlaceOn(Vector2 screenSize) => Portrait is { } portrait && UiScale.IsPortrait(screenSize)
        ? portrait
        : new UiPlacement(Anchor, Pivot, AnchoredPosition);

    private (ScreenRect Rect, float Scale) Placed(Vector2 screenSize)
    {
        var (parentRect, inherited) = ParentPlaced(screenSize);
        var scale = ScaleIn(screenSize, parentRect, inherited);
        return (Resolve(screenSize, parentRect, scale), scale);
    }

    private (ScreenRect Rect, float Scale) ParentPlaced(Vector2 screenSize) =>
        GameObject.Transform.Parent?.GameObject.GetComponent<UiRect>() is { } parent
            ? parent.Placed(screenSize)
            : (new ScreenRect(Vector2.Zero, screenSize), UiScale.For(screenSize));
}
