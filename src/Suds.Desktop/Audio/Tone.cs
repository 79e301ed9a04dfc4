namespace Suds.Desktop.Audio;

/// <summary>
/// The few wave shapes and envelopes the game's sounds are made of, written into float
/// buffers at <see cref="SampleRate"/>. Everything is deterministic: noise comes from a seeded
/// generator, so the same sounds are made on every start.
/// </summary>
public static class Tone
{
    public const int SampleRate = 22050;

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>
    /// Adds a note to <paramref name="into"/> from <paramref name="start"/>: a frequency gliding
    /// from <paramref name="fromHz"/> to <paramref name="toHz"/>, a quick attack and an
    /// exponential fade. Samples past the end wrap to the front, so a loop's last note rings on
    /// into its first bar instead of being cut.
    /// </summary>
    public static void Note(float[] into, int start, float seconds, float fromHz, float toHz, float gain,
        Waveform wave = Waveform.Sine, float attackSeconds = 0.005f, float decayPerSecond = 8f, bool wrap = false)
    {
        var count = Samples(seconds);
        var attack = Math.Max(1, Samples(attackSeconds));
        // The fade and the phase step advance by multiplication and addition: no exp per sample.
        var fadeStep = MathF.Exp(-decayPerSecond / SampleRate);
        var fade = 1f;
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var hz = fromHz + (toHz - fromHz) * i / count;
            phase += hz / SampleRate;
            if (phase >= 1f) phase -= 1f;
            var envelope = MathF.Min(1f, (float)i / attack) * fade;
            fade *= fadeStep;
            // A short fade at the very end keeps a cut note from clicking.
            envelope *= MathF.Min(1f, (count - i) / (float)attack);
            var index = start + i;
            if (index >= into.Length)
            {
                if (!wrap) break;
                index %= into.Length;
            }
            into[index] += gain * envelope * Shape(wave, phase);
        }
    }

    /// <summary>Adds low-passed noise: <paramref name="smoothing"/> near 1 is a dull rush, near 0 a hiss.</summary>
    public static void Noise(float[] into, int start, float seconds, float gain, float smoothing, float decayPerSecond,
        int seed)
    {
        var random = new Random(seed);
        var count = Math.Min(Samples(seconds), into.Length - start);
        var attack = Samples(0.004f);
        var level = 0f;
        for (var i = 0; i < count; i++)
        {
            level = level * smoothing + (random.NextSingle() * 2f - 1f) * (1f - smoothing);
            var envelope =
                MathF.Min(1f, (float)i / attack) * MathF.Exp(-decayPerSecond * i / SampleRate) * MathF.Min(1f,
                (count - i) / (float)attack);
            into[start + i] += gain * envelope * level;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> into the first, so the buffer loops without a seam.</summary>
    public static float[] Seamless(float[] samples, float seconds)
    {
        var overlap = Math.Min(Samples(seconds), samples.Length / 2);
        var result = new float[samples.Length - overlap];
        Array.Copy(samples, result, result.Length);
        for (var i = 0; i < overlap; i++)
        {
            var t = (float)i / overlap;
            result[i] = samples[i] * t + samples[result.Length + i] * (1f - t);
        }
        return result;
    }

    /// <summary>Scales to <paramref name="peak"/> and converts to 16-bit samples.</summary>
    public static short[] ToPcm(float[] samples, float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        var scale = peak / max * short.MaxValue;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(samples[i] * scale, short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    /// <summary>The frequency of a note <paramref name="semitones"/> above the A at 440 Hz.</summary>
    public static float Pitch(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    private static float Shape(Waveform wave, float p)
    {
        return wave switch
        {
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            // Soft square: a few odd harmonics rather than a hard edge.
            Waveform.Square =>
                MathF.Sin(MathF.Tau * p) + MathF.Sin(3 * MathF.Tau * p) / 3f + MathF.Sin(5 * MathF.Tau * p) / 5f,
            _ => MathF.Sin(MathF.Tau * p),
        };
    }
}
