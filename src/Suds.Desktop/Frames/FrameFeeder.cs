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
public sealed class FrameFeeder(IFrameSource source, InputFeed feed, Recording? recording, EconomyLog? economy = null)
{
    /// <summary>True once the source has no more frames (a timeline played to its end).</summary>
    public bool Ended => source.Ended;

    /// <summary>Runs one frame; false, running nothing, when the source has ended.</summary>
    public bool RunFrame(SudsGame game, Action? render)
    {
        if (!source.TryNext(out var frameTime, out var events)) return false;
        feed.Apply(events);
        recording?.WriteFrame(frameTime, events);
        game.RunFrame(frameTime, render);
        economy?.Record();
        return true;
    }
}
