/*
 * Builds each sound effect by adding enveloped notes and seeded noise into a float buffer. Effects
 * runs each listed name through Make, which picks a recipe, and Tone.ToPcm then scales the buffer
 * to 16-bit samples. Recipes keep no shared state and use fixed noise seeds, so repeated runs mix
 * the same layers. SoundSamples.Begin calls this on a worker and pairs the result with the music
 * from MusicLoop.
 */
using Suds.Engine;
using Suds.Game.Sounds;

namespace Suds.Desktop.Audio;

/// <summary>
/// The game's sounds, made in code at start: 16-bit mono samples at <see cref="Tone.SampleRate"/>
/// for every effect the game names, and the music loop.
/// </summary>
public static class SoundBank
{
    /// <summary>Every effect in <see cref="SoundNames.Effects"/>, by name.</summary>
    public static Dictionary<string, short[]> Effects()
    {
        var bank = new Dictionary<string, short[]>(SoundNames.Effects.Count);
        // ToPcm scales each buffer to the same peak, so a recipe's gains only balance its own
        // layers; they don't make one effect louder than another. A listed name without a recipe
        // throws here and no bank is returned.
        foreach (var name in SoundNames.Effects) bank[name] = Tone.ToPcm(Make(name));
        return bank;
    }

    /// <summary>The samples of one effect, before scaling.</summary>
    public static float[] Make(string name) => name switch
    {
        SoundNames.SoapPick => Pop(fromHz: 520, toHz: 980, seconds: 0.09f),
        SoundNames.SoapDrop => Pop(fromHz: 420, toHz: 240, seconds: 0.12f),
        SoundNames.Water => Water(),
        SoundNames.CarArrive => Engine(fromHz: 55, toHz: 95, seconds: 0.9f, fadeIn: true),
        SoundNames.CarLeave => Engine(fromHz: 80, toHz: 150, seconds: 1.1f, fadeIn: false),
        SoundNames.Bill => Tick(),
        SoundNames.Purchase => Register(),
        SoundNames.Upgrade => Arpeggio([3, 7, 10, 15], 0.07f, Waveform.Triangle),
        SoundNames.Hire => Arpeggio([-2, 3, 3], 0.11f, Waveform.Square),
        SoundNames.ZoneFill => Sweep(),
        SoundNames.OutOfSoap => Alarm(),
        UiSounds.Click => Click(),
        UiSounds.Refused => Buzz(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No recipe for this sound."),
    };

    private static float[] Pop(float fromHz, float toHz, float seconds)
    {
        var s = new float[Tone.Samples(seconds)];
        Tone.Note(s, 0, seconds, fromHz, toHz, 1f, decayPerSecond: 30f);
        // An octave above at a quarter of the gain, fading faster, so the start is bright and the
        // tail is nearly a pure tone.
        Tone.Note(s, 0, seconds, fromHz * 2, toHz * 2, 0.25f, decayPerSecond: 45f);
        return s;
    }

    // A second of rushing noise with a slow swell, faded into itself so it loops.
    private static float[] Water()
    {
        var s = new float[Tone.Samples(1.2f)];
        Tone.Noise(s, 0, 1.2f, 1f, smoothing: 0.55f, decayPerSecond: 0f, seed: 7);
        Tone.Noise(s, 0, 1.2f, 0.6f, smoothing: 0.92f, decayPerSecond: 0f, seed: 11);
        // The swell moves between 0.6 and 1.0 three times a second. After the overlap is taken
        // off, 1.2 s becomes 1.0 s, which holds three whole swells, so the level matches where the
        // loop joins.
        for (var i = 0; i < s.Length; i++) s[i] *= 0.8f + 0.2f * MathF.Sin(MathF.Tau * 3f * i / Tone.SampleRate);
        return Tone.Seamless(s, 0.2f);
    }

    private static float[] Engine(float fromHz, float toHz, float seconds, bool fadeIn)
    {
        var s = new float[Tone.Samples(seconds)];
        // Arriving rises over 0.3 s and fades slowly; leaving starts almost at once and dies away
        // faster.
        Tone.Note(s, 0, seconds, fromHz, toHz, 0.8f, Waveform.Square, attackSeconds: fadeIn ? 0.3f : 0.02f,
            decayPerSecond: fadeIn ? 1.5f : 3f);
        // One and a half times the main frequency at both ends, so the interval holds through the
        // glide.
        Tone.Note(s, 0, seconds, fromHz * 1.5f, toHz * 1.5f, 0.25f, Waveform.Triangle, attackSeconds: 0.1f,
            decayPerSecond: 3f);
        Tone.Noise(s, 0, seconds, 0.25f, smoothing: 0.8f, decayPerSecond: 3f, seed: 3);
        return s;
    }

    private static float[] Tick()
    {
        var s = new float[Tone.Samples(0.05f)];
        // The attack is cut from the default 5 ms to 1 ms because this fade is so fast that a
        // slower rise would swallow much of the tick.
        Tone.Note(s, 0, 0.05f, 2400, 2600, 0.8f, decayPerSecond: 90f, attackSeconds: 0.001f);
        Tone.Noise(s, 0, 0.02f, 0.4f, smoothing: 0.2f, decayPerSecond: 150f, seed: 5);
        return s;
    }

    // A drawer's clack, then two bells.
    private static float[] Register()
    {
        var s = new float[Tone.Samples(0.7f)];
        Tone.Noise(s, 0, 0.06f, 0.6f, smoothing: 0.5f, decayPerSecond: 60f, seed: 9);
        // The bells, about 1568 Hz and 2093 Hz, overlap; the later one ends at 0.67 s, inside the
        // 0.7 s buffer.
        Tone.Note(s, Tone.Samples(0.05f), 0.6f, Tone.Pitch(22), Tone.Pitch(22), 0.6f, decayPerSecond: 6f);
        Tone.Note(s, Tone.Samples(0.12f), 0.55f, Tone.Pitch(27), Tone.Pitch(27), 0.6f, decayPerSecond: 6f);
        return s;
    }

    private static float[] Arpeggio(int[] semitones, float step, Waveform wave)
    {
        // Notes start one step apart but ring for 0.35 s, so they overlap and add. Four notes at
        // 0.07 s give 0.63 s; the last runs from 0.21 s to 0.56 s, so none is cut.
        var s = new float[Tone.Samples(step * semitones.Length + 0.35f)];
        for (var i = 0; i < semitones.Length; i++)
        {
            var hz = Tone.Pitch(semitones[i]);
            Tone.Note(s, Tone.Samples(step * i), 0.35f, hz, hz, 0.6f, wave, decayPerSecond: 9f);
        }
        return s;
    }

    // As long as a zone takes to fill at pitch 1, rising as its circle grows.
    private static float[] Sweep()
    {
        var seconds = SoundCues.ZoneFillSeconds;
        var s = new float[Tone.Samples(seconds)];
        Tone.Note(s, 0, seconds, 260, 780, 0.5f, Waveform.Triangle, attackSeconds: 0.05f, decayPerSecond: 0.3f);
        // Both ends are doubled, keeping this layer an octave up throughout.
        Tone.Note(s, 0, seconds, 520, 1560, 0.12f, attackSeconds: 0.05f, decayPerSecond: 0.3f);
        return s;
    }

    private static float[] Alarm()
    {
        var s = new float[Tone.Samples(0.5f)];
        Tone.Note(s, 0, 0.18f, Tone.Pitch(12), Tone.Pitch(12), 0.5f, Waveform.Square, decayPerSecond: 3f);
        // Starts 0.04 s after the first note ends, and lower: 880 Hz, then about 659 Hz.
        Tone.Note(s, Tone.Samples(0.22f), 0.25f, Tone.Pitch(7), Tone.Pitch(7), 0.5f, Waveform.Square,
            decayPerSecond: 5f);
        return s;
    }

    private static float[] Click()
    {
        var s = new float[Tone.Samples(0.03f)];
        Tone.Note(s, 0, 0.03f, 1500, 1200, 0.7f, decayPerSecond: 120f, attackSeconds: 0.001f);
        return s;
    }

    private static float[] Buzz()
    {
        var s = new float[Tone.Samples(0.3f)];
        Tone.Note(s, 0, 0.12f, 150, 140, 0.6f, Waveform.Square, decayPerSecond: 4f);
        // Picks up at the 140 Hz where the first pulse ended, after a 0.04 s gap, so the pair
        // keeps sinking.
        Tone.Note(s, Tone.Samples(0.16f), 0.12f, 140, 130, 0.6f, Waveform.Square, decayPerSecond: 4f);
        return s;
    }
}
