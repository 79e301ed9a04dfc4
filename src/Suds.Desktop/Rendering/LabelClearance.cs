using System.Numerics;
using Suds.Engine;

namespace Suds.Desktop.Rendering;

/// <summary>
/// Keeps labels floating over the world clear of the screen's own panels (the balance counter,
/// the shop): a label that would fall under one moves the shortest way out that stays on the
/// screen and off the other panels, and a moved label is kept clear of in turn, so two moved
/// ones never stack. Panels
/// are gathered while one frame is drawn and kept clear of in the next, since a label may be
/// drawn before the panel it meets.
/// </summary>
public sealed class LabelClearance
{
    private List<ScreenRect> _panels = new(16);
    private List<ScreenRect> _gathering = new(16);
    private readonly List<ScreenRect> _moved = new(16);

    /// <summary>A panel drawn this frame, to keep labels clear of from the next.</summary>
    public void AddPanel(ScreenRect panel) => _gathering.Add(panel);

    public void EndFrame()
    {
        (_panels, _gathering) = (_gathering, _panels);
        _gathering.Clear();
        _moved.Clear();
    }

    /// <summary>Where a label wanting <paramref name="label"/> is drawn on a screen of
    /// <paramref name="screen"/>.</summary>
    public ScreenRect Place(ScreenRect label, Vector2 screen)
    {
        var placed = Clear(label, _panels, screen);
        placed = Clear(placed, _moved, screen);
        if (placed != label) _moved.Add(placed);
        return placed;
    }

    private ScreenRect Clear(ScreenRect label, List<ScreenRect> around, Vector2 screen)
    {
        for (var i = 0; i < around.Count; i++)
        {
            var panel = around[i];
            if (!label.Overlaps(panel)) continue;
            label = label with { Position = label.Position + ShortestWayOut(label, panel, around, screen) };
        }
        return label;
    }

    // Out of the one in the way onto the screen, clear of the panels and the others in the way where any way is;
    // else the shortest. Labels moved before are got clear of after the panels, so they are not avoided yet then.
    private Vector2 ShortestWayOut(ScreenRect label, ScreenRect panel, List<ScreenRect> around, Vector2 screen)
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
            var clear = !OverlapsAny(moved, _panels) && !OverlapsAny(moved, around);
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
