using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Money;

namespace Suds.Benchmarks;

/// <summary>
/// A money pile's flight: 100 bills put on the open station's pile, taken by the player, and
/// the 200 frames in which they jump, fly into him and are credited one every two frames,
/// against the same 200 frames of the car park with no flight.
/// </summary>
[MemoryDiagnoser]
public class MoneyFlightBenchmark
{
    private const int Bills = 100;
    private const int Frames = 2 * Bills;

    private SudsGame _quiet = null!;
    private SudsGame _flying = null!;
    private MoneyStack _pile = null!;

    [GlobalSetup]
    public void Setup()
    {
        _quiet = BenchGames.CarPark();
        _flying = BenchGames.CarPark();
        BenchGames.Run(_quiet, 60);
        BenchGames.Run(_flying, 60);
        _pile = _flying.Objects.Plots[0].MoneyPile;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _quiet.Dispose();
        _flying.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void WithoutFlight() => Run(_quiet);

    [Benchmark]
    public void HundredBillFlight()
    {
        _pile.AddMoney(Bills);
        _pile.MoveMoneyToPlayer(_flying.Objects.Player.Transform);
        Run(_flying);
    }

    private static void Run(SudsGame game)
    {
        for (var i = 0; i < Frames; i++) game.RunFrame(FrameClock.HeadlessFrameTime);
    }
}
