/*
 * Discards each audio call through one shared, stateless instance, which WindowLoop hands the
 * scene once its frames end.
 */
using System.Numerics;

namespace Suds.Engine.Audio;

/// <summary>Plays nothing: the output of a scene nobody listens to.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public static SilentAudio Instance { get; } = new();

    private SilentAudio() { }

    public void Play(string sound, float pitch = 1f) { }

    public void PlayAt(string sound, Vector3 position, float pitch = 1f) { }

    /// <summary>
    /// SoundSource takes 0 for no loop, so it skips moving and stopping.
    /// </summary>
    public int StartLoop(string sound, Vector3 position) => 0;

    public void MoveLoop(int loop, Vector3 position) { }

    public void StopLoop(int loop) { }
}
