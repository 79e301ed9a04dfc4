using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.SoapLogistics;

namespace Suds.Benchmarks;

/// <summary>The car parks the window is measured on: as a new player finds it, at its busiest, and walked
/// through.</summary>
public static class DrawnScenes
{
    public const string Default = "default";
    public const string Busy = "busy";

    /// <summary>
    /// Both lots bought, every bay turbo, every washer hired and every soap pad full, 40 s on, seen
    /// from the gate between them.
    /// </summary>
    public const string BothLots = "bothLots";

    /// <summary>The default car park, which the window bench walks the player round, the camera following.</summary>
    public const string Walking = "walking";

    // Bills laid on each station's pad for the busy moment.
    private const int PileBills = 500;

    public static SudsGame Create(string name) => name switch
    {
        Default or Walking => Settled(NewGame(), seconds: 2),
        Busy => BusyMoment(),
        BothLots => BothLotsMoment(),
        _ => throw new ArgumentException(
            $"no scene called '{name}'; try '{Default}', '{Busy}', '{BothLots}' or '{Walking}'.",
            nameof(name)),
    };

    private static SudsGame NewGame(IPreferenceStore? store = null) =>
        SudsGame.Create(store ?? new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
            seed: 1);

    // Every plot bought, three automatic bays washing with full soap stacks, water running, and a
    // 500-bill pile on every pad.
    private static SudsGame BusyMoment()
    {
        var store = new MemoryPreferenceStore();
        using (var probe = NewGame(store))
        {
            foreach (var zone in probe.Objects.BuyZones)
            {
                if (zone.toBuy?.Transform.Parent == probe.Objects.Lots[0].Root.Transform) store.SetInt(zone.SaveKey, 1);
            }
        }

        var game = NewGame(store);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        // The first lot's; the second lot, were it bought, waits behind its gate.
        foreach (var station in game.Objects.Lots[0].Stations)
        {
            station.SetLevel(1);
            station.MoneyStack.AddMoney(PileBills);
        }

        foreach (var plot in game.Objects.Lots[0].Plots)
        {
            var stack = plot.SoapDrop.GetComponent<SoapStack>()!;
            while (!stack.IsFull) stack.AddSoap();
        }

        return Settled(game, seconds: 40);
    }

    private static SudsGame BothLotsMoment()
    {
        var game = NewGame(new MemoryPreferenceStore(BenchGames.EverythingBought()));
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var gate = Suds.Game.Scenes.CarParkLayout.GateX;
        game.Objects.Player.Transform.Position = new System.Numerics.Vector3(gate, 0, 12f);
        foreach (var plot in game.Objects.Plots)
        {
            var stack = plot.SoapDrop.GetComponent<SoapStack>()!;
            while (!stack.IsFull) stack.AddSoap();
        }

        return Settled(game, seconds: 40);
    }

    private static SudsGame Settled(SudsGame game, float seconds)
    {
        var frames = (int)(seconds / FrameClock.HeadlessFrameTime);
        for (var i = 0; i < frames; i++) game.RunFrame(FrameClock.HeadlessFrameTime);
        return game;
    }
}
