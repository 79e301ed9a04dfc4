using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Benchmarks;

/// <summary>
/// One headless frame of the whole car park after a minute of play: three stations busy with
/// cars, the soap source refilling, the player standing by. Logic only, no drawing.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private SudsGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        for (var i = 0; i < 60 * 60; i++) _game.RunFrame(FrameClock.HeadlessFrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.RunFrame(FrameClock.HeadlessFrameTime);
}
