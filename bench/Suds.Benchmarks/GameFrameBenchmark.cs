using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// One headless frame of the car park, logic only: the idle park after a minute (cars parked,
/// nobody washing) against the scripted player at work, five game minutes in, fetching, washing,
/// collecting and buying; it keeps playing through the run, so the frames measured come from the
/// first hours of a game. Both lots bought, every bay turbo and every washer hired, with the
/// scripted player keeping them in soap, is everything the game has running at once. One lot with its three washers and
/// no cars queued is the scene the car park had when the 5 µs goal for this frame was set.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private SudsGame _idle = null!;
    private AutoplayedGame _autoplay = null!;
    private AutoplayedGame _bothLots = null!;
    private AutoplayedGame _oneLot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = BenchGames.CarPark();
        BenchGames.Run(_idle, 60);
        _autoplay = new AutoplayedGame();
        for (var i = 0; i < 5 * 60 * 60; i++) _autoplay.Frame();
        _bothLots = new AutoplayedGame(BenchGames.EverythingBought());
        for (var i = 0; i < 5 * 60 * 60; i++) _bothLots.Frame();
        _oneLot = new AutoplayedGame(BenchGames.OneLotThreeWashers());
        BenchGames.KeepToOneLotWithoutQueues(_oneLot.Game);
        for (var i = 0; i < 5 * 60 * 60; i++) _oneLot.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _autoplay.Dispose();
        _bothLots.Dispose();
        _oneLot.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdlePark() => _idle.RunFrame(FrameClock.HeadlessFrameTime);

    [Benchmark]
    public void Autoplay() => _autoplay.Frame();

    [Benchmark]
    public void BothLotsBusy() => _bothLots.Frame();

    [Benchmark]
    public void OneLotNoQueue() => _oneLot.Frame();
}
