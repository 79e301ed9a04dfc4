using Suds.Engine;
using Suds.Game.Installers;

namespace Suds.Game.Tests.Fixtures;

/// <summary>The real car park with the shipped settings, left alone by the player, stepped in fixed 1/60 s
/// frames.</summary>
public static class CarPark
{
    public static SudsGame Game(IPreferenceStore? store = null, int seed = 3) =>
        SudsGame.Create(store ?? new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed);

    public static void Run(SudsGame game, float seconds) =>
        FrameSteps.Run(game.Scene, FrameSteps.In(seconds, FrameClock.HeadlessFrameTime), FrameClock.HeadlessFrameTime);

    public static bool RunUntil(SudsGame game, Func<bool> condition, float maxSeconds) =>
        FrameSteps.RunUntil(game.Scene, condition, maxSeconds, FrameClock.HeadlessFrameTime);
}
