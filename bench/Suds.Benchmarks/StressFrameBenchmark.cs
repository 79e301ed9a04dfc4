using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// One headless frame of the stress scene once it has filled (a car in every bay, soap up, water
/// running, 500 bills in every pile): every frame busy, nothing created or destroyed. Twenty
/// stations against two hundred and five hundred: linear cost reads 10 and 25.
/// </summary>
[MemoryDiagnoser]
public class StressFrameBenchmark
{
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

    [Benchmark(Baseline = true)]
    public void Stations20() => _twenty.RunFrame(FrameClock.HeadlessFrameTime);

    [Benchmark]
    public void Stations200() => _twoHundred.RunFrame(FrameClock.HeadlessFrameTime);

    [Benchmark]
    public void Stations500() => _fiveHundred.RunFrame(FrameClock.HeadlessFrameTime);
}
