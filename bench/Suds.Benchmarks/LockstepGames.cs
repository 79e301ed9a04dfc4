using Suds.Engine;

namespace Suds.Benchmarks;

/// <summary>
/// Two games of the same progress and seed, which play alike frame for frame: the scout plays each frame
/// first, so the measured game's next frames are known before they run.
/// </summary>
internal sealed class LockstepGames : IDisposable
{
    public const int WarmFrames = 5 * 60 * 60;

    private readonly AutoplayedGame _scout;
    private readonly List<UiText> _texts;
    private readonly string[] _shown;

    public LockstepGames(IReadOnlyDictionary<string, int> progress)
    {
        _scout = new AutoplayedGame(progress);
        Measured = new AutoplayedGame(progress);
        for (var i = 0; i < WarmFrames; i++)
        {
            _scout.Frame();
            Measured.Frame();
        }
        _texts = _scout.Game.Scene.FindComponents<UiText>(includeInactive: true);
        _shown = new string[_texts.Count];
    }

    public AutoplayedGame Measured { get; }

    /// <summary>
    /// Plays both up to a stretch of <paramref name="frames"/> frames that make nothing, the scout
    /// through it as well: the scout plays each stretch first, and where it made something the
    /// measured game plays the stretch too and they try the next.
    /// </summary>
    public void ToNextQuietStretch(int frames)
    {
        while (true)
        {
            if (Measured.Game.Scene.Made != _scout.Game.Scene.Made)
            {
                throw new InvalidOperationException("the two games no longer play alike");
            }
            var quiet = true;
            for (var i = 0; i < frames; i++) quiet &= ScoutMadeNothing();
            if (quiet) return;
            for (var i = 0; i < frames; i++) Measured.Frame();
        }
    }

    private bool ScoutMadeNothing()
    {
        var made = _scout.Game.Scene.Made;
        for (var i = 0; i < _texts.Count; i++) _shown[i] = _texts[i].Text;
        _scout.Frame();
        for (var i = 0; i < _texts.Count; i++)
        {
            if (!ReferenceEquals(_shown[i], _texts[i].Text)) return false;
        }
        return _scout.Game.Scene.Made == made;
    }

    public void Dispose()
    {
        _scout.Dispose();
        Measured.Dispose();
    }
}
