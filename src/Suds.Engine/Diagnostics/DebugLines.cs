using System.Numerics;
using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>
/// Lines kept on show for a number of seconds of game time, for the renderer's debug view.
/// Expired lines are dropped once per frame, after the frame updates. While nothing shows
/// them, lines drawn are not kept, so a headless run or a window without its debug view
/// spends nothing on them.
/// </summary>
public sealed class DebugLines : IFrameSystem
{
    private readonly FrameClock _clock;
    private readonly List<DebugLine> _lines = new();
    private bool _isShown = true;

    internal DebugLines(FrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>The lines on show, in no particular order; valid until the next draw or update.</summary>
    public ReadOnlySpan<DebugLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Whether something shows the lines; hidden, it forgets those it kept and keeps no new ones.</summary>
    public bool IsShown
    {
        get => _isShown;
        set
        {
            _isShown = value;
            if (!value) _lines.Clear();
        }
    }

    public void Draw(Vector3 from, Vector3 to, Rgba color, float seconds)
    {
        if (!(seconds >= 0) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds,
                "A line's lifetime must be finite and not negative.");
        }
        if (_isShown) _lines.Add(new DebugLine(from, to, color, _clock.Time + seconds));
    }

    public void Update(float deltaSeconds)
    {
        var now = _clock.Time;
        // Backwards, so the line swapped into a freed slot has been checked already.
        for (var i = _lines.Count - 1; i >= 0; i--)
        {
            if (_lines[i].ExpiresAt > now) continue;
            var last = _lines.Count - 1;
            _lines[i] = _lines[last];
            _lines.RemoveAt(last);
        }
    }
}
