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

    /// <summary>The rectangle on a screen of the given size, scaled from the reference screen.</summary>
    public ScreenRect Resolve(Vector2 screenSize)
    {
        var parentRect = GameObject.Transform.Parent?.GameObject.GetComponent<UiRect>() is { } parent
            ? parent.Resolve(screenSize)
            : new ScreenRect(Vector2.Zero, screenSize);
        return Resolve(screenSize, parentRect);
    }

    /// <summary>
    /// The rectangle placed in a parent rectangle already known: a renderer walking the tree
    /// passes each one down, and a world-anchored label passes a point on the screen.
    /// </summary>
    public ScreenRect Resolve(Vector2 screenSize, ScreenRect parentRect)
    {
        var scale = UiScale.For(screenSize);
        if (Stretch) return parentRect;
        var place = Portrait is { } portrait && UiScale.IsPortrait(screenSize) ? portrait
            : new UiPlacement(Anchor, Pivot, AnchoredPosition);
        var size = Size * scale;
        var anchorPoint = parentRect.Position + parentRect.Size * place.Anchor;
        var position = anchorPoint + place.AnchoredPosition * scale - size * place.Pivot;
        return new ScreenRect(position, size);
    }
}
