using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Keeps labels floating over the world clear of the screen's own panels (the balance counter,
/// the shop): a label that would fall under one moves the shortest way out that stays on the
/// screen and off the other panels, and a moved label is kept clear of in turn, so two moved
/// ones never stack. The player's own labels (what he carries) float over him whatever the
/// others do, and the others keep clear of them as of panels. Panels and his labels are gathered
/// while one frame is drawn and kept clear of in the next, since a label may be drawn before the
/// panel it meets.
/// </summary>
public sealed class LabelClearance
{
    private List<ScreenRect> _panels = new(16);
    private List<ScreenRect> _gathering = new(16);
    private readonly List<ScreenRect> _moved = new(16);
    private List<ScreenRect> _own = new(4);
    private List<ScreenRect> _gatheringOwn = new(4);

    /// <summary>A panel drawn this frame, to keep labels clear of from the next.</summary>
    public void AddPanel(ScreenRect panel) => _gathering.Add(panel);

    public void EndFrame()
    {
        (_panels, _gathering) = (_gathering, _panels);
        _gathering.Clear();
        (_own, _gatheringOwn) = (_gatheringOwn, _own);
        _gatheringOwn.Clear();
        _moved.Clear();
    }

    /// <summary>Where a label wanting <paramref name="label"/> is drawn on a screen of
    /// <paramref name="screen"/>.</summary>
    public ScreenRect Place(ScreenRect label, Vector2 screen)
    {
        var placed = Clear(label, _panels, screen, own: false);
        placed = Clear(placed, _own, screen, own: false);
        placed = Clear(placed, _moved, screen, own: false);
        if (placed != label) _moved.Add(placed);
        return placed;
    }

    /// <summary>Where one of the player's own labels is drawn: clear of the panels only; the others keep clear of
    /// it from the next frame.</summary>
    public ScreenRect PlaceOwn(ScreenRect label, Vector2 screen)
    {
        var placed = Clear(label, _panels, screen, own: true);
        _gatheringOwn.Add(placed);
        return placed;
    }

    /// <summary>
    /// A label whose world point shows on the screen, drawn wholly on it: one at the screen's edge would be cut
    /// mid-word. A point off the screen keeps its label where it falls.
    /// </summary>
    public static ScreenRect PulledOn(ScreenRect label, Vector2 point, Vector2 screen)
    {
        if (point.X < 0f || point.Y < 0f || point.X > screen.X || point.Y > screen.Y) return label;
        var position = Vector2.Max(Vector2.Min(label.Position, screen - label.Size), Vector2.Zero);
        return label with { Position = position };
    }

    private ScreenRect Clear(ScreenRect label, List<ScreenRect> around, Vector2 screen, bool own)
    {
        for (var i = 0; i < around.Count; i++)
        {
            var panel = around[i];
            if (!label.Overlaps(panel)) continue;
            label = label with { Position = label.Position + ShortestWayOut(label, panel, around, screen, own) };
        }
        return label;
    }

    // Out of the one in the way onto the screen, clear of the panels and the others in the way where any way is;
    // else the shortest. Labels moved before are got clear of after the panels, so they are not avoided yet then.
    private Vector2 ShortestWayOut(ScreenRect label, ScreenRect panel, List<ScreenRect> around, Vector2 screen,
        bool own)
    {
        Span<Vector2> ways =
        [
            new(0f, panel.Position.Y + panel.Size.Y - label.Position.Y),
            new(0f, panel.Position.Y - (label.Position.Y + label.Size.Y)),
            new(panel.Position.X - (label.Position.X + label.Size.X), 0f),
            new(panel.Position.X + panel.Size.X - label.Position.X, 0f),
        ];
        var best = Vector2.Zero;
        var bestLength = float.MaxValue;
        var bestClear = false;
        foreach (var way in ways)
        {
            var moved = label with { Position = label.Position + way };
            var onScreen = moved.Position.X >= 0 && moved.Position.Y >= 0
                && moved.Position.X + label.Size.X <= screen.X && moved.Position.Y + label.Size.Y <= screen.Y;
            if (!onScreen) continue;
            var clear = !OverlapsAny(moved, _panels) && !OverlapsAny(moved, around)
                && (own || !OverlapsAny(moved, _own));
            var length = way.LengthSquared();
            if (bestClear && !clear || clear == bestClear && length >= bestLength) continue;
            (best, bestLength, bestClear) = (way, length, clear);
        }
        return best;
    }

    private static bool OverlapsAny(ScreenRect label, List<ScreenRect> around)
    {
        for (var i = 0; i < around.Count; i++)
        {
            if (label.Overlaps(around[i])) return true;
        }

        return false;
    }
}
