namespace Suds.Desktop.Audio;

/// <summary>
/// The background tune: four bars of a bright chord round (C, A minor, F, G) with a bass, a
/// plucked pentatonic line and a soft hat, made so that its end runs straight into its start.
/// </summary>
public static class MusicLoop
{
    public const float BeatSeconds = 0.6f;
    public const int Beats = 16;

    // Chord roots in semitones from A 440, one per bar, and whether the chord is minor.
    private static readonly (int Root, bool Minor)[] Bars = [(-9, false), (-12, true), (-16, false), (-14, false)];

    // One note per eighth, in semitones from A 440; int.MinValue rests.
    private const int Rest = int.MinValue;
    private static readonly int[] Melody =
    [
        3, Rest, 7, 10, Rest, 7, 5, Rest,
        3, Rest, 0, 3, Rest, 5, 7, Rest,
        12, Rest, 10, 7, Rest, 5, 3, Rest,
        5, 7, Rest, 10, 7, Rest, 5, Rest,
    ];

    public static float[] Make()
    {
        var s = new float[Tone.Samples(BeatSeconds * Beats)];
        var eighth = BeatSeconds / 2;
        for (var bar = 0; bar < Bars.Length; bar++)
        {
            var (root, minor) = Bars[bar];
            var start = Tone.Samples(bar * 4 * BeatSeconds);
            int[] triad = [0, minor ? 3 : 4, 7];
            foreach (var step in triad)
            {
                var hz = Tone.Pitch(root + step);
                Tone.Note(s, start, 4 * BeatSeconds, hz, hz, 0.10f, Waveform.Triangle, attackSeconds: 0.25f,
                    decayPerSecond: 0.4f, wrap: true);
            }
            for (var beat = 0; beat < 4; beat += 2)
            {
                var hz = Tone.Pitch(root - 12);
                Tone.Note(s, start + Tone.Samples(beat * BeatSeconds), 0.55f, hz, hz, 0.35f, attackSeconds: 0.01f,
                    decayPerSecond: 4f, wrap: true);
            }
        }

        for (var i = 0; i < Melody.Length; i++)
        {
            var start = Tone.Samples(i * eighth);
            Tone.Noise(s, start + Tone.Samples(eighth / 2), 0.04f, 0.04f, smoothing: 0.1f, decayPerSecond: 90f,
                seed: i);
            if (Melody[i] == Rest) continue;
            var hz = Tone.Pitch(Melody[i]);
            Tone.Note(s, start, 0.5f, hz, hz, 0.16f, attackSeconds: 0.004f, decayPerSecond: 6f, wrap: true);
            Tone.Note(s, start, 0.3f, hz * 2, hz * 2, 0.04f, Waveform.Triangle, attackSeconds: 0.004f,
                decayPerSecond: 10f, wrap: true);
        }
        return s;
    }
}
