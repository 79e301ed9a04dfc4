using Suds.Engine.Input;
using Suds.Game.Autoplay;

namespace Suds.Desktop.Frames;

/// <summary>
/// The scripted player's frames: the timing of another source (fixed steps headless, the
/// window's clock on screen) with the player's input in place of a person's.
/// </summary>
public sealed class AutoplayFrames(IFrameSource timing, AutoPlayer player) : IFrameSource
{
    private readonly List<InputEvent> _events = new(8);

    public bool Ended => timing.Ended;

    public bool TryNext(out float frameTime, out IReadOnlyList<InputEvent> events)
    {
        _events.Clear();
        events = _events;
        if (!timing.TryNext(out frameTime, out _)) return false;
        player.Plan(_events);
        return true;
    }
}
