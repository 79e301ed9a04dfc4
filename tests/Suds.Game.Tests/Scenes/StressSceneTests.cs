/*
 * Runs the game with a chosen number of stress stations and checks that it fills up, then stays
 * steady. Build gives the same count to the stored progress and to the game, and Run steps fixed
 * frames, so a run depends on frame count and not on real time. The tests then read station
 * activity, piles, soap and cars, or measure allocations over ten further seconds.
 */
using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.Diagnostics;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Scenes;

/// <summary>The stress scene fills itself and then runs busy frames that create, destroy and allocate
/// nothing.</summary>
public class StressSceneTests
{
    private const float Frame = 1f / 60f;

    private static SudsGame Build(int stations) =>
        SudsGame.Create(new MemoryPreferenceStore(StressScene.Progress(stations)),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1, stressStations: stations);

    /// <summary>
    /// Steps whole frames of a sixtieth of a second, so 30 seconds is about 1800 calls to RunFrame.
    /// </summary>
    private static void Run(SudsGame game, float seconds)
    {
        for (var i = 0; i < seconds / Frame; i++) game.RunFrame(Frame);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(23)]
    public void WithinHalfAMinuteEveryStationHasAWaitingCarFullSoapRunningWaterAndItsPile(int stations)
    {
        using var game = Build(stations);
        Run(game, 30);
        Assert.Equal(stations, game.Objects.Stations.Count);
        Assert.All(game.Objects.Stations, station =>
        {
            Assert.Equal(StationActivity.Washing, EconomyLog.ActivityOf(station));
            Assert.Equal(1, station.currentLevel);
        });
        Assert.All(game.Objects.Plots, plot =>
        {
            Assert.Equal(StressScene.PileBills, plot.MoneyPile.MoneyCount);
            Assert.True(plot.SoapDrop.Stack.IsFull);
        });
        Assert.All(game.Scene.FindComponents<Car>(), car => Assert.Equal(State.WaitingForWash, car.CurrentState));
        // The money the game accounts for must still balance after the piles have filled.
        Assert.Equal(0, game.LedgerDiscrepancy());
    }

    // Two hundred stations too, whose last bays are busy about two seconds later: lists and tables that fit twenty
    // might still grow in the frames of ten times as many.
    [Theory]
    [InlineData(20, 30)]
    [InlineData(200, 35)]
    public void FilledItRunsBusyFramesWithoutAllocatingOrChangingItsObjects(int stations, float fillSeconds)
    {
        int objects = 0, objectsAfter = 0;
        // Only the frames between Start and Stop are measured. Building, filling and both
        // AllObjects calls stay outside, as they may allocate themselves.
        var allocated = AllocationCount.Of(count =>
        {
            using var game = Build(stations);
            Run(game, fillSeconds);
            objects = game.Scene.AllObjects().Count;
            count.Start();
            Run(game, 10);
            count.Stop();
            objectsAfter = game.Scene.AllObjects().Count;
        });
        Assert.Equal(0, allocated);
        Assert.Equal(objects, objectsAfter);
    }

    /// <summary>
    /// The two cases sit just outside the range: zero, and one more than the maximum.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(StressScene.MaxStations + 1)]
    public void AStationCountOutsideTheRangeIsRefused(int stations) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => StressScene.Progress(stations));
}
