using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// Headless frames of the stress scene once it has filled (a car in every bay, soap up, water
/// running, 500 bills in every pile): every frame busy, nothing created or destroyed. Twenty
/// stations against two hundred and five hundred: linear cost reads 10 and 25.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(StressFrameConfig))]
public class StressFrameBenchmark
{
    // A game second a call: each call sees every way the physics steps fall across frames.
    private const int Frames = 60;

    private SudsGame _twenty = null!;
    private SudsGame _twoHundred = null!;
    private SudsGame _fiveHundred = null!;

    [GlobalSetup]
    public void Setup()
    {
        _twenty = BenchGames.Stress(20);
        _twoHundred = BenchGames.Stress(200);
        _fiveHundred = BenchGames.Stress(500);
        BenchGames.Run(_twenty, 30);
        BenchGames.Run(_twoHundred, 30);
        BenchGames.Run(_fiveHundred, 30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _twenty.Dispose();
        _twoHundred.Dispose();
        _fiveHundred.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public void Stations20() => RunFrames(_twenty);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Stations200() => RunFrames(_twoHundred);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Stations500() => RunFrames(_fiveHundred);

    private static void RunFrames(SudsGame game)
    {
        for (var i = 0; i < Frames; i++) game.RunFrame(FrameClock.HeadlessFrameTime);
    }
}
