/*
 * Exercises a station of three bays, which shows only the bay of its current level, listens to
 * that bay alone, pays for washed cars and raises an alert while soap is missing. Build creates
 * the station and its plot, optionally with a stored level, and the tests take the first step
 * themselves. Most then raise the bay's events by hand, so pay and alerts can be checked without
 * cars or washing time. The alert ends when the watched bay's stack gets soap.
 */
using System.Numerics;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.CarWashes;

public class CarWashesContainerTests
{
    private sealed class Rig
    {
        public CarWashesContainer Station = null!;
        public PlotObjects Plot = null!;
        public int Upgraded;
    }

    private static TestWorld Build(Rig rig, int? storedLevel = null, int startMoney = 1000)
    {
        var world = new TestWorld(w =>
        {
            // The level must be in the store before the station is built, so that it is there when
            // the station reads it; null leaves the key unset, as on a fresh install.
            if (storedLevel is { } level) w.Store.SetInt("carWash12", level);
            (rig.Station, rig.Plot) = Stations.Build(w, Stations.FrontRoad(w), Stations.BackRoad(w));
            // Subscribed before the first step, so the raise at start-up counts too: 1 after
            // starting, 2 after one upgrade.
            rig.Station.OnUpgraded.Add(() => rig.Upgraded++);
        }, startMoney: startMoney);
        return world;
    }

    /// <summary>
    /// Counts the handlers on one bay's washed event. One left behind on a hidden bay, or a second
    /// on the shown one, would let a wash be paid wrongly.
    /// </summary>
    private static int Subscribed(CarWashesContainer station, int bay) => station.CarWashes[bay].OnCarWashed.Count;

    /// <summary>
    /// The order matters because the level is used as an index into this list: level 0 is the hand
    /// bay, and levels 1 and 2 are the automatic ones.
    /// </summary>
    [Fact]
    public void TheBaysAreCollectedInHierarchyOrderInactiveOnesIncluded()
    {
        var rig = new Rig();
        using var world = Build(rig);
        Assert.Equal(3, rig.Station.CarWashes.Count);
        Assert.IsType<CarWashHand>(rig.Station.CarWashes[0]);
        Assert.IsType<AutomaticCarWash>(rig.Station.CarWashes[1]);
        Assert.IsType<AutomaticCarWash>(rig.Station.CarWashes[2]);
        Assert.Same(rig.Station.CarWashes[0], rig.Station.CarWashHand);
    }

    [Fact]
    public void AStoredLevelOfTwoShowsOnlyTheThirdBayAndSubscribesToItAlone()
    {
        var rig = new Rig();
        using var world = Build(rig, storedLevel: 2);
        world.Step();
        Assert.Equal(2, rig.Station.currentLevel);
        // Two of the three bays are switched off, yet they stay in the list, so the index still
        // matches the level.
        Assert.Equal(new[] { false, false, true }, rig.Station.CarWashes.Select(b => b.BayObject.ActiveSelf));
        Assert.Equal(new[] { 0, 0, 1 },
            new[] { Subscribed(rig.Station, 0), Subscribed(rig.Station, 1), Subscribed(rig.Station, 2) });
        Assert.Equal(1, rig.Upgraded);
    }

    [Fact]
    public void UpgradeStoresTheNextLevelAndMovesTheSubscription()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step();
        rig.Station.Upgrade();
        // The default of -1 tells a level that was never stored from a stored one.
        Assert.Equal(1, world.Store.GetInt("carWash12", -1));
        Assert.Equal(new[] { false, true, false }, rig.Station.CarWashes.Select(b => b.BayObject.ActiveSelf));
        Assert.Equal(new[] { 0, 1, 0 },
            new[] { Subscribed(rig.Station, 0), Subscribed(rig.Station, 1), Subscribed(rig.Station, 2) });
        Assert.Equal(2, rig.Upgraded);
    }

    [Fact]
    public void AWashedCarPaysTheTruncatedIncomeValueInItems()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step();
        // Raised directly in place of a real wash, so the pile shows only what the station pays
        // for one event.
        rig.Station.CurrentCarWash.OnCarWashed.Raise();
        Assert.Equal(3, rig.Plot.MoneyPile.MoneyCount);

        // Any purchase makes the station re-read the income value: 4.5 at level 2 pays 4.
        world.Shop.BuyUpgrade(world.Container.Revenue.Upgradeable);
        rig.Station.CurrentCarWash.OnCarWashed.Raise();
        // The pile keeps the first payment, so the total is 3 + 4 = 7; rounding 4.5 up would give
        // 8.
        Assert.Equal(3 + 4, rig.Plot.MoneyPile.MoneyCount);
    }

    [Fact]
    public void TheAlertShowsFromTheStartUntilSoapArrivesIgnoringRepeats()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step();
        Assert.True(rig.Station.IsAlertActive);
        Assert.True(rig.Station.Alert.ActiveSelf);
        // Repeated raises while the alert is already showing must not start further waits, or one
        // could bring the alert back after the soap has come.
        for (var i = 0; i < 10; i++) rig.Station.CurrentCarWash.OnSoapEmpty.Raise();
        world.Step(5);
        Assert.True(rig.Station.Alert.ActiveSelf);

        Stations.FillSoap(rig.Plot, 1);
        world.Step();
        Assert.False(rig.Station.Alert.ActiveSelf);
        Assert.False(rig.Station.IsAlertActive);
        world.Step(5);
        Assert.False(rig.Station.Alert.ActiveSelf);

        rig.Plot.SoapDrop.Stack.RemoveSoap();
        // The value is thrown away because the read is what counts: finding the stack empty raises
        // the event, and the alert shows without a step.
        _ = rig.Station.CurrentCarWash.IsSoapStackEmpty;
        Assert.True(rig.Station.Alert.ActiveSelf);
    }

    [Fact]
    public void TheAlertWaitFollowsALevelChange()
    {
        var rig = new Rig();
        using var world = Build(rig);
        // The scene's bays share one stack; here the next bay has its own, so it shows which bay is watched.
        var nextBays = Stacks.Add(world, "NextBaysSoap", new Vector3(0, 0, 20));
        ((CarWashBay)rig.Station.CarWashes[1])._soapStack = nextBays;
        world.Step();
        rig.Station.Upgrade();
        world.Step(3);
        Assert.True(rig.Station.Alert.ActiveSelf);

        // This fills the plot's own stack, which the hand bay uses, while the upgraded station now
        // watches the separate one.
        Stations.FillSoap(rig.Plot, 1);
        world.Step(3);
        Assert.True(rig.Station.Alert.ActiveSelf, "the old bay's soap does not end the wait");
        Stacks.Fill(nextBays, 1);
        world.Step();
        Assert.False(rig.Station.Alert.ActiveSelf);
    }

    [Fact]
    public void AStationHiddenWhileItsAlertWaitsStartsAFreshOneWhenShown()
    {
        var rig = new Rig();
        using var world = Build(rig);
        world.Step();
        rig.Station.GameObject.SetActive(false);
        // Hiding the station ends the wait at once, with no step between; otherwise a stale wait
        // could block the new one when it is shown again.
        Assert.False(rig.Station.IsAlertActive);
        world.Step(3);
        rig.Station.GameObject.SetActive(true);
        // The fresh wait needs a step after the station is shown, and soap must then end it like
        // the first.
        world.Step();
        Assert.True(rig.Station.IsAlertActive);
        Assert.True(rig.Station.Alert.ActiveSelf);
        Stations.FillSoap(rig.Plot, 1);
        world.Step();
        Assert.False(rig.Station.Alert.ActiveSelf);
    }
}
