using Suds.Engine.Input;
using Suds.Game;
using Suds.Game.Diagnostics;
using Suds.Game.Player;

namespace Suds.Desktop.Frames;

/// <summary>
/// The one path input takes into the game, in every mode: the source's next frame, its events
/// through the feed, a line in the recording if there is one, then the game's frame, then the
/// economy log's look at it.
/// </summary>
/// <param name="logEconomy">Keep an <see cref="EconomyLog"/> from the first frame on, for the report.</param>
public sealed class FrameFeeder(IFrameSource source, InputFeed feed, Recording? recording, bool logEconomy = false)
{
    private EconomyLog? _economy;

    /// <summary>True once the source has no more frames (a timeline played to its end).</summary>
    public bool Ended => source.Ended;

    /// <summary>The economy log of the frames run so far; an empty one if none has run.</summary>
    public EconomyLog EconomyOf(SudsGame game) => _economy ??= new EconomyLog(game);

    /// <summary>Runs one frame; false, running nothing, when the source has ended.</summary>
    public bool RunFrame(SudsGame game, Action? render)
    {
        if (!source.TryNext(out var frameTime, out var events)) return false;
        feed.Apply(events);
        recording?.WriteFrame(frameTime, events);
        // The game is built on a worker, so the log starts with its first frame.
        if (logEconomy) _economy ??= new EconomyLog(game);
        game.RunFrame(frameTime, render);
        _economy?.Record();
        return true;
    }
}
