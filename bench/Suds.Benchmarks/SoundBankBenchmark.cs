using BenchmarkDotNet.Attributes;
using Suds.Desktop.Audio;

namespace Suds.Benchmarks;

/// <summary>
/// Making every sound at start: the effects and the music loop, before raylib copies them.
/// The window's whole audio start-up (device, making, loading) must stay under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public int Effects() => SoundBank.Effects().Count;

    [Benchmark]
    public int Music() => Tone.ToPcm(MusicLoop.Make()).Length;
}
