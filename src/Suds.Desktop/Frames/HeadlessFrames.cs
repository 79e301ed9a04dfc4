using Suds.Engine;
using Suds.Engine.Input;

namespace Suds.Desktop.Frames;

/// <summary>Fixed 1/60 s frames with no input, for as long as asked.</summary>
public sealed class HeadlessFrames : IFrameSource
{
    public bool Ended => false;

    public bool TryNext(out float frameTime, out IReadOnlyList<InputEvent> events)
    {
        frameTime = FrameClock.HeadlessFrameTime;
        events = Array.Empty<InputEvent>();
        return true;
    }
}
