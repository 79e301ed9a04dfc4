/*
 * Checks the game's sounds as numbers, without playing them. Effects, the water loop and the music
 * are read as 16-bit samples, the wave file as raw bytes, and a sound's place in the world as a
 * volume and a pan. The tests share no state: each makes the sounds it needs.
 */
using System.Buffers.Binary;
using System.Numerics;
using Suds.Desktop.Audio;
using Suds.Game.Sounds;

namespace Suds.Desktop.Tests.Audio;

[Collection(RunsAloneCollection.Name)]
public class SoundBankTests
{
    [Fact]
    public void EveryEffectTheGameNamesIsMadeAudibleShortAndTheSameOnEveryStart()
    {
        var bank = SoundBank.Effects();
        // Made a second time so the last assertion can compare sample by sample; unseeded
        // randomness in an effect would show there.
        var again = SoundBank.Effects();

        Assert.Equal(SoundNames.Effects.Order(), bank.Keys.Order());
        foreach (var (name, samples) in bank)
        {
            var seconds = samples.Length / (float)Tone.SampleRate;
            Assert.True(seconds is > 0.01f and <= 1.5f, $"{name} lasts {seconds} s");
            // The cast to int comes first because Math.Abs on a short throws for -32768. The peak
            // must pass 16383, half of full scale.
            Assert.True(samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 2, $"{name} is nearly silent");
            Assert.Equal(again[name], samples);
        }
    }

    [Fact]
    public void TheWaterLoopAndTheMusicJoinEndToStartWithoutAJump()
    {
        foreach (var (name, samples) in new[] { ("water", Tone.ToPcm(SoundBank.Make(SoundNames.Water))),
            ("music", Tone.ToPcm(MusicLoop.Make())) })
        {
            var largestStep = 0;
            for (var i = 1; i < samples.Length; i++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
            }
            // A loop plays its last sample and then its first, so that step is held to the steps
            // inside: samples 0, 300, 500, 200 have a largest step of 300 and a seam of 200, which
            // passes.
            var seam = Math.Abs(samples[0] - samples[^1]);
            Assert.True(seam <= largestStep,
                $"{name}: the seam jumps {seam}, the largest step inside is {largestStep}");
        }
        Assert.Equal(MusicLoop.Beats * MusicLoop.BeatSeconds, MusicLoop.Make().Length / (float)Tone.SampleRate, 0.01f);
    }

    [Fact]
    public void TheMusicIsHandedToRaylibAsAWaveFileItCanRead()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue];
        var file = WaveFile.FromPcm(samples);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal(Tone.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        // The fifth sample starts 8 bytes into the data, after four of 2 bytes each.
        Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(WaveFile.HeaderBytes + 8)));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0)]      // at the focus: full and centred
    [InlineData(6f, 0f, 1f, 1)]      // to the right, near: full, panned right
    [InlineData(-12f, 0f, 0.667f, -1)]
    [InlineData(0f, 16f, 0.5f, 0)]   // straight ahead, farther: quieter, centred
    [InlineData(0f, 400f, SoundPlacement.MinimumVolume, 0)] // never quite gone
    public void ASoundIsQuieterWithDistanceFromTheCameraAndPannedToItsSide(float right, float ahead, float volume,
        int side)
    {
        // The focus is off the origin, so a placement measured from the origin would fail. The
        // table's volumes fit 8 divided by the ground distance, at most 1: 12 gives 0.667 and 16
        // gives 0.5, with the 5 of height not counted.
        var focus = new Vector3(3, 0, -10);
        var placement = SoundPlacement.Of(focus, Vector3.UnitX, focus + new Vector3(right, 5f, ahead));

        Assert.Equal(volume, placement.Volume, 0.01f);
        Assert.Equal(side, Math.Sign(MathF.Round(placement.Pan, 3)));
        Assert.InRange(placement.Pan, -0.8f, 0.8f);
    }
}
