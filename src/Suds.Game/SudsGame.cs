using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Game;

/// <summary>
/// The game's one scene, composed: the scene data is laid out, the installers bind into the
/// container, every Construct runs, and only then does the scene's lifecycle begin.
/// </summary>
public sealed class SudsGame : IDisposable
{
    /// <summary>Balance of a fresh install.</summary>
    public const int StartMoney = 50;

    private SudsGame(Scene scene, GameContainer container, SceneObjects objects)
    {
        Scene = scene;
        Container = container;
        Objects = objects;
    }

    public Scene Scene { get; }

    public GameContainer Container { get; }

    /// <summary>The scene data's named objects.</summary>
    public SceneObjects Objects { get; }

    /// <param name="input">Where the game reads the pointer; a virtual one when none is given.</param>
    /// <param name="stressStations">Builds the <see cref="StressScene"/> with this many stations instead of the car
    /// park.</param>
    /// <param name="clock">The wall clock, for the pay of the time the game was closed; none in headless runs, replays
    /// and most tests.</param>
    /// <param name="away">Seconds of absence to pay for in place of the stored last-seen time.</param>
    public static SudsGame Create(IPreferenceStore preferences, SettingsInstaller settings, int seed = 0,
        TextWriter? warnings = null, GameLog? log = null, IInputBackend? input = null, int? stressStations = null,
        TimeProvider? clock = null, double? away = null)
    {
        // Only the window's debug view shows the cars' curves; it switches them on.
        var scene = new Scene(seed, preferences, log, input) { DebugLines = { IsShown = false } };
        var objects = stressStations is { } stations ? StressScene.Build(scene, stations) : SceneData.Build(scene);
        var container = CompositionRoot.Compose(scene, objects.Shop, settings, StartMoney, warnings);
        SoundCuesBuilder.Build(scene, objects, container.Wallet);
        objects.Away.Use(clock, away);
        return new SudsGame(scene, container, objects);
    }

    public void RunFrame(float deltaTime, Action? render = null) => Scene.RunFrame(deltaTime, render);

    /// <summary>Dollars lying in the stations' piles.</summary>
    public long MoneyInPiles() => PileDollars(inFlight: false);

    /// <summary>Dollars taken from the piles and still flying to the wallet.</summary>
    public long MoneyInFlight() => PileDollars(inFlight: true);

    /// <summary>How far the ledger is from the money where it lies now; 0 at every frame of a sound game.</summary>
    public long LedgerDiscrepancy()
    {
        var wallet = Container.Wallet;
        return wallet.Ledger.Discrepancy(wallet.Balance, MoneyInPiles(), MoneyInFlight());
    }

    private long PileDollars(bool inFlight)
    {
        long total = 0;
        var plots = Objects.Plots;
        for (var i = 0; i < plots.Count; i++)
        {
            var pile = plots[i].MoneyPile;
            total += (long)(inFlight ? pile.MoneyInFlight : pile.MoneyCount) * pile.oneMoneyValue;
        }

        return total;
    }

    public void Dispose()
    {
        Scene.End();
        Container.Dispose();
    }
}
