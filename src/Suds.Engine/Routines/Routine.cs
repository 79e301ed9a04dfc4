namespace Suds.Engine;

/// <summary>
/// A running iterator owned by a component. A handle to a finished or stopped routine stays
/// harmless: routines are never reused, so stopping it again does nothing.
/// </summary>
public sealed class Routine
{
    // Time comparisons tolerate the rounding of summed frame times (15 × 1/60 may fall short of 0.25).
    private const double TimeTolerance = 1e-6;

    private readonly IEnumerator<Wait> _body;
    private Wait _wait;
    private long _yieldFrame;
    private double _resumeAt;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Runs the first step; returns false when the routine ended within it.</summary>
    internal bool Begin(FrameClock clock)
    {
        IsRunning = true;
        return Step(clock);
    }

    /// <summary>Advances the routine if its wait is over; returns false once it has ended.</summary>
    internal bool Advance(FrameClock clock)
    {
        if (!IsRunning) return false;
        if (clock.FrameCount <= _yieldFrame) return true;
        var ready = _wait.Kind switch
        {
            WaitKind.Seconds => clock.Time + TimeTolerance >= _resumeAt,
            WaitKind.Until => _wait.Condition!(),
            _ => true,
        };
        return !ready || Step(clock);
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _body.Dispose();
    }

    private bool Step(FrameClock clock)
    {
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch
        {
            Stop();
            throw;
        }
        if (!IsRunning) return false; // stopped from inside its own step
        if (!more)
        {
            Stop();
            return false;
        }
        _wait = _body.Current;
        _yieldFrame = clock.FrameCount;
        if (_wait.Kind == WaitKind.Seconds) _resumeAt = clock.Time + _wait.Seconds;
        return true;
    }
}
