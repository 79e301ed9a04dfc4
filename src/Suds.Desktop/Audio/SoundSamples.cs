namespace Suds.Desktop.Audio;

/// <summary>Every sound the game plays, as 16-bit samples ready for the device.</summary>
/// <param name="Effects">Every effect in <see cref="Suds.Game.Sounds.SoundNames.Effects"/>, by name.</param>
public sealed record SoundSamples(Dictionary<string, short[]> Effects, short[] Music)
{
    /// <summary>
    /// Begins making them on a worker: about 25 ms of arithmetic, which the window's start would
    /// otherwise spend between opening the window and its first frame.
    /// </summary>
    public static Task<SoundSamples> Begin() =>
        Task.Run(() => new SoundSamples(SoundBank.Effects(), Tone.ToPcm(MusicLoop.Make(), peak: 0.6f)));
}
