using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Suds.Game.Installers;
using Suds.Game.Progress;

namespace Suds.Benchmarks;

/// <summary>
/// A logic frame of everything the game has at once (both lots bought, every ladder at its top, the
/// scripted player at work), any frame against those that make nothing: no object, component, routine,
/// tween or delayed call, and no new text on screen. A second game of the same seed plays ahead, so the
/// frames measured are known to make nothing before they run: each iteration is a stretch of eight such
/// frames, the rest are played between iterations. The allocated column is the point: 0 B.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFrameAnIteration))]
public class QuietFrameBenchmark
{
    private const int Stretch = 8;

    private AutoplayedGame _any = null!;
    private LockstepGames _quiet = null!;

    [GlobalSetup]
    public void Setup()
    {
        _any = new AutoplayedGame(EverythingAtTheTop());
        for (var i = 0; i < LockstepGames.WarmFrames; i++) _any.Frame();
        _quiet = new LockstepGames(EverythingAtTheTop());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _any.Dispose();
        _quiet.Dispose();
    }

    // Set up like the other, so both pay the same for an iteration.
    [IterationSetup(Target = nameof(AnyFrame))]
    public void BeforeAnyFrame()
    {
    }

    [IterationSetup(Target = nameof(FrameMakingNothing))]
    public void BeforeQuietFrames() => _quiet.ToNextQuietStretch(Stretch);

    [Benchmark(Baseline = true, OperationsPerInvoke = Stretch)]
    public void AnyFrame()
    {
        for (var i = 0; i < Stretch; i++) _any.Frame();
    }

    [Benchmark(OperationsPerInvoke = Stretch)]
    public void FrameMakingNothing()
    {
        for (var i = 0; i < Stretch; i++) _quiet.Measured.Frame();
    }

    private static Dictionary<string, int> EverythingAtTheTop()
    {
        var progress = BenchGames.EverythingBought();
        var ladders = SettingsAsset.LoadFile(SettingsAsset.DefaultPath).upgradeablesSettings;
        progress[ProgressKeys.SpeedLevel] = ladders.speedSettings.maxLevel;
        progress[ProgressKeys.StackSizeLevel] = ladders.stackSizeSettings.maxLevel;
        progress[ProgressKeys.RevenueLevel] = ladders.revenueSettings.maxLevel;
        return progress;
    }

    private sealed class OneFrameAnIteration : ManualConfig
    {
        public OneFrameAnIteration() => AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1));
    }
}
