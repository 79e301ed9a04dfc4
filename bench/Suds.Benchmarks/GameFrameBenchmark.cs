using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// One headless frame of the car park, logic only: the idle park after a minute (cars parked,
/// nobody washing) against the scripted player at work, five game minutes in, fetching, washing,
/// collecting and buying; it keeps playing through the run, so the frames measured come from the
/// first hours of a game.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private SudsGame _idle = null!;
    private AutoplayedGame _autoplay = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = BenchGames.CarPark();
        BenchGames.Run(_idle, 60);
        _autoplay = new AutoplayedGame();
        for (var i = 0; i < 5 * 60 * 60; i++) _autoplay.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _autoplay.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdlePark() => _idle.RunFrame(FrameClock.HeadlessFrameTime);

    [Benchmark]
    public void Autoplay() => _autoplay.Frame();
}
