using System.Numerics;
using BenchmarkDotNet.Attributes;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Staff;

namespace Suds.Benchmarks;

/// <summary>
/// Navigation in the car park with every plot bought: a path from the first washer's home to
/// the far station's second spot, and from there to the far corner of the lot; and a headless frame in which the
/// three washers walk to and fro between home and that station, against one in which they
/// stand (the router is stopped in both, so only the benchmark sends them).
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private static readonly Vector3 FarCorner = new(18.5f, 0, 13.5f);

    private readonly List<Vector2> _corners = new();
    private SudsGame _walking = null!;
    private SudsGame _standing = null!;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3[] _ends = [];
    private int _trips;

    [GlobalSetup]
    public void Setup()
    {
        _walking = Start();
        _standing = Start();
        _from = _walking.Objects.WasherHomes[0].Position;
        _to = _walking.Objects.Lots[0].Stations[^1].WasherPosition2.Position;
        _ends = [_from, _to];
        for (var i = 0; i < 600; i++)
        {
            WalkingFrame();
            StandingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _walking.Dispose();
        _standing.Dispose();
    }

    /// <summary>Straight into the far bay: one line of sight, no search.</summary>
    [Benchmark]
    public int PathIntoTheFarBay()
    {
        _walking.Scene.Navigation.FindPath(_from, _to, _corners);
        return _corners.Count;
    }

    /// <summary>Corner to corner of the lot, round the bays' walls: a full search.</summary>
    [Benchmark]
    public int PathAcrossTheLot()
    {
        _walking.Scene.Navigation.FindPath(_from, FarCorner, _corners);
        return _corners.Count;
    }

    /// <summary>The upgrades house (its posts and back wall) shown or hidden, and the walkable area baked again for the
    /// next query.</summary>
    [Benchmark]
    public bool BakeAfterWallsChange()
    {
        var house = _walking.Objects.UpgradesHouse.GameObject;
        house.SetActive(!house.ActiveSelf);
        return _walking.Scene.Navigation.IsWalkable(_from);
    }

    [Benchmark(Baseline = true)]
    public void StandingFrame() => _standing.RunFrame(FrameClock.HeadlessFrameTime);

    [Benchmark]
    public void WalkingFrame()
    {
        foreach (var washer in _walking.Objects.Washers)
        {
            if (!washer.NavigationAgent.HasPath) washer.NavigationAgent.SetDestination(_ends[_trips++ % 2]);
        }
        _walking.RunFrame(FrameClock.HeadlessFrameTime);
    }

    private static SudsGame Start()
    {
        var store = new MemoryPreferenceStore();
        foreach (var plot in CarParkLayout.Plots) store.SetInt(ProgressKeys.BuyZone(plot.Id), 1);
        for (var i = 0; i < 3; i++) store.SetInt(ProgressKeys.Washer(i), 1);
        var game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        for (var i = 0; i < 30; i++) game.RunFrame(FrameClock.HeadlessFrameTime);
        game.Objects.WashersRouter.GameObject.SetActive(false);
        foreach (var washer in game.Objects.Washers) washer.NavigationAgent.ResetPath();
        return game;
    }
}
