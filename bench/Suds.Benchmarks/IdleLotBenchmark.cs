using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Progress;

namespace Suds.Benchmarks;

/// <summary>
/// One headless frame of a lot left running with nobody collecting: every plot bought, every bay
/// automatic at the top income, three washers carrying soap, so the piles only grow; after ten
/// game minutes against after eight game hours.
/// </summary>
[MemoryDiagnoser]
public class IdleLotBenchmark
{
    private SudsGame _game = null!;

    [Params(10, 480)]
    public int IdleMinutes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var progress = new Dictionary<string, int> { [ProgressKeys.IsFirstTime] = 0, [ProgressKeys.RevenueLevel] = 5 };
        foreach (var id in (ReadOnlySpan<int>)[101, 102, 103])
        {
            progress[ProgressKeys.BuyZone(id)] = 1;
            progress[ProgressKeys.CarWash(id)] = 2;
            progress[ProgressKeys.Washer(id - 101)] = 1;
        }

        _game = SudsGame.Create(new MemoryPreferenceStore(progress), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
            seed: 1);
        BenchGames.Run(_game, IdleMinutes * 60);
        Console.WriteLine($"// idle {IdleMinutes} min: {_game.Scene.AllObjects().Count} objects, " +
            $"${_game.MoneyInPiles()} in piles");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.RunFrame(FrameClock.HeadlessFrameTime);
}
