using Suds.Engine.Input;
using Suds.Game.Autoplay;

namespace Suds.Desktop.Frames;

/// <summary>
/// The scripted player's frames: the timing of another source (fixed steps headless, the
/// window's clock on screen) with the player's input in place of a person's. The player sits
/// down at the first frame, when the game (built on a worker) is there.
/// </summary>
public sealed class AutoplayFrames(IFrameSource timing, GameBuild game) : IFrameSource
{
    private readonly List<InputEvent> _events = new(8);
    private AutoPlayer? _player;

    public bool Ended => timing.Ended;

    public bool TryNext(out float frameTime, out IReadOnlyList<InputEvent> events)
    {
        _events.Clear();
        events = _events;
        if (!timing.TryNext(out frameTime, out _)) return false;
        _player ??= new AutoPlayer(game.Game);
        _player.Plan(_events);
        return true;
    }
}
