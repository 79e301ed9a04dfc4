using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game;
using Suds.Game.Autoplay;
using Suds.Game.Cars;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Scenes;

namespace Suds.Benchmarks;

/// <summary>Games for the frame benchmarks, built and warmed the way a headless run is.</summary>
internal static class BenchGames
{
    public static SudsGame CarPark(IInputBackend? input = null, IReadOnlyDictionary<string, int>? progress = null) =>
        SudsGame.Create(progress is null ? new MemoryPreferenceStore() : new MemoryPreferenceStore(progress),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1, input: input);

    /// <summary>Both lots bought, every station turbo and every washer hired: all the game has, at once.</summary>
    public static Dictionary<string, int> EverythingBought()
    {
        var progress = BoughtCarPark.Progress();
        progress["IsFirstTime"] = 0;
        progress["Money"] = 1_000_000;
        return progress;
    }

    /// <summary>The first lot's stations bought (turbo) and its three washers hired, nothing of the second: kept so by
    /// <see cref="KeepToOneLotWithoutQueues"/>, the scene the 5 µs goal for a logic frame was set in.</summary>
    public static Dictionary<string, int> OneLotThreeWashers()
    {
        var progress = new Dictionary<string, int> { ["IsFirstTime"] = 0 };
        var lot = CarParkLayout.Lots[0];
        foreach (var plot in lot.Plots)
        {
            progress[ProgressKeys.BuyZone(plot.Id)] = 1;
            progress[ProgressKeys.CarWash(plot.Id)] = 2;
        }
        for (var i = 0; i < lot.WasherHomes.Length; i++) progress[ProgressKeys.Washer(lot.FirstWasher + i)] = 1;
        return progress;
    }

    /// <summary>No car sent to wait behind a booked station, and the second lot's zone kept hidden, so the scripted
    /// player never buys it however long it plays.</summary>
    public static void KeepToOneLotWithoutQueues(SudsGame game)
    {
        foreach (var gameObject in game.Scene.AllObjects())
        {
            if (gameObject.GetComponent<CarQueue>() is { } queue) queue.Enabled = false;
        }
        foreach (var lot in game.Objects.Lots)
        {
            if (lot.Gate is { } gate) gate.Enabled = false;
        }
    }

    public static SudsGame Stress(int stations) =>
        SudsGame.Create(new MemoryPreferenceStore(StressScene.Progress(stations)),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1, stressStations: stations);

    public static void Run(SudsGame game, double seconds)
    {
        // A fraction rounds up to a whole frame: 0.51 seconds gives 30.6, so 31 frames run.
        for (var i = 0; i < seconds * 60; i++) game.RunFrame(FrameClock.HeadlessFrameTime);
    }
}

/// <summary>
/// The car park with the scripted player, one frame at a time through the input feed, from a fresh
/// install or the progress given.
/// </summary>
internal sealed class AutoplayedGame : IDisposable
{
    private readonly InputFeed _feed;
    private readonly AutoPlayer _player;
    private readonly List<InputEvent> _events = new(8);

    public AutoplayedGame(IReadOnlyDictionary<string, int>? progress = null)
    {
        var input = new VirtualInputBackend();
        Game = BenchGames.CarPark(input, progress);
        _feed = new InputFeed(input);
        _player = new AutoPlayer(Game);
    }

    public SudsGame Game { get; }

    public void Frame()
    {
        // The list is reused, so last frame's events must go before planning.
        _events.Clear();
        _player.Plan(_events);
        _feed.Apply(_events);
        Game.RunFrame(FrameClock.HeadlessFrameTime);
    }

    public void Dispose() => Game.Dispose();
}
