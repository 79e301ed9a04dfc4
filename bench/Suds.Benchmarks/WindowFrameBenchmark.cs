using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;

namespace Suds.Benchmarks;

/// <summary>
/// One drawn and shown frame of the car park, as new and at its busiest, with no frame-rate cap.
/// Run under xvfb-run; the draw calls of each scene are printed in the log at setup.
/// </summary>
public class WindowFrameBenchmark
{
    private SudsGame _game = null!;
    private WindowHarness _window = null!;

    [Params(DrawnScenes.Default, DrawnScenes.Busy, DrawnScenes.BothLots)]
    public string Scene { get; set; } = DrawnScenes.Default;

    [GlobalSetup]
    public void Setup()
    {
        _game = DrawnScenes.Create(Scene);
        _window = new WindowHarness(targetFps: 0);
        for (var i = 0; i < 120; i++) _window.Frame(_game, FrameClock.HeadlessFrameTime);
        Console.WriteLine($"// {Scene} scene: {_window.DrawCalls} draw calls a frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window.Dispose();
        _game.Dispose();
    }

    [Benchmark]
    public void Frame() => _window.Frame(_game, FrameClock.HeadlessFrameTime);
}
