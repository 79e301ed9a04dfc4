/*
 * Plays a recorded timeline back one frame per call through a cursor that only moves forward; once
 * it passes the last frame, or when the timeline is empty, calls return false with zero time and
 * no events.
 */
using Suds.Engine.Input;
using Suds.Engine.Replays;

namespace Suds.Desktop.Frames;

/// <summary>A recorded timeline's frames, in order, with their recorded times.</summary>
public sealed class TimelineFrames(Timeline timeline) : IFrameSource
{
    private int _next;

    public bool Ended => _next >= timeline.Frames.Count;

    public bool TryNext(out float frameTime, out IReadOnlyList<InputEvent> events)
    {
        if (Ended)
        {
            frameTime = 0;
            events = Array.Empty<InputEvent>();
            return false;
        }

        var frame = timeline.Frames[_next++];
        frameTime = frame.FrameTime;
        events = frame.Events;
        return true;
    }
}
