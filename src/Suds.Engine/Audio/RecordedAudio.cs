using System.Numerics;

namespace Suds.Engine.Audio;

/// <summary>An output that keeps what was asked of it, for tests and scripted checks.</summary>
public sealed class RecordedAudio : IAudioOutput
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, PlayedSound> _loops = new();
    private int _lastLoop;

    /// <summary>Every one-shot sound, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The loops running now, by handle, with their latest positions.</summary>
    public IReadOnlyDictionary<int, PlayedSound> Loops => _loops;

    public void Play(string sound, float pitch = 1f) => _played.Add(new PlayedSound(sound, null, pitch));

    public void PlayAt(string sound, Vector3 position, float pitch = 1f) =>
        _played.Add(new PlayedSound(sound, position, pitch));

    public int StartLoop(string sound, Vector3 position)
    {
        _loops[++_lastLoop] = new PlayedSound(sound, position, 1f);
        return _lastLoop;
    }

    public void MoveLoop(int loop, Vector3 position)
    {
        if (_loops.TryGetValue(loop, out var playing)) _loops[loop] = playing with { Position = position };
    }

    public void StopLoop(int loop) => _loops.Remove(loop);

    public void Clear() => _played.Clear();
}
