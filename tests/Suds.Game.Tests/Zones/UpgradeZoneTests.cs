/*
 * Takes one station up its levels by way of its upgrade zones, from the hand bay to the automatic
 * bay and on to the third. At most one zone is offered at a time, the one for the station's
 * current level, and none at the last. Tests put the player on a zone with Hold, clear him off
 * with StepOut, and read the level, balance and stored value; Offered shows which zones are
 * visible.
 */
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Player;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;
using Suds.Game.Zones;

namespace Suds.Game.Tests.Zones;

/// <summary>A station built by the game's builders, with the upgrade zones the car park gives it.</summary>
public class UpgradeZoneTests
{
    /// <summary>
    /// One entry per upgrade, in order: 300 and 1.5 seconds to the automatic bay, 700 and 2 seconds
    /// to the third.
    /// </summary>
    private static readonly ZonePrice[] Prices = [new(300, 1.5f), new(700, 2f)];

    private sealed class Bay
    {
        public CarWashesContainer Station = null!;
        public List<UpgradeZone> Zones = null!;
        public PlayerMovement Player = null!;
    }

    private static TestWorld Build(Bay bay, int money, IPreferenceStore? store = null) => new(world =>
    {
        Characters.Ground(world);
        bay.Player = Characters.Player(world, new System.Numerics.Vector3(0, 0, -12)).movement;
        // The station has to exist before its zones, which are built from it.
        bay.Station = Stations.Build(world, Stations.FrontRoad(world), Stations.BackRoad(world)).station;
        bay.Zones = ZoneBuilder.StationUpgrades(world.Scene, bay.Station, Prices);
    }, startMoney: money, store: store);

    private static void Hold(TestWorld world, Bay bay, UpgradeZone zone, float seconds)
    {
        // The player is placed straight on the zone; the seconds include the frame in which the
        // entry is noticed, so callers add a little to the delay.
        bay.Player.Transform.Position = zone.Transform.Position;
        world.StepSeconds(seconds);
    }

    private static void StepOut(TestWorld world, Bay bay)
    {
        // Gives the zone time to see him gone, which it needs before a new entry can count.
        bay.Player.Transform.Position = new System.Numerics.Vector3(0, 0, -12);
        world.StepSeconds(0.2f);
    }

    private static bool[] Offered(Bay bay) => bay.Zones.Select(z => z.GameObject.ActiveInHierarchy).ToArray();

    [Fact]
    public void TheHandBayUpgradesToTheAutomaticBayThenToTheThirdAndThenNothingIsOffered()
    {
        var bay = new Bay();
        // Exactly the sum of both prices, so the balance ends at zero.
        using var world = Build(bay, 1000);
        world.Step();
        Assert.Equal(2, bay.Zones.Count);
        Assert.Equal([true, false], Offered(bay));
        Assert.Equal(["$300", "$700"], bay.Zones.Select(z => z.text.Text));

        Hold(world, bay, bay.Zones[0], 1.6f);
        Assert.Equal(1, bay.Station.currentLevel);
        Assert.IsType<AutomaticCarWash>(bay.Station.CurrentCarWash);
        Assert.Equal(1, world.Store.GetInt("carWash12", 0));
        Assert.Equal(700, world.Container.Wallet.Balance);
        // The next zone stands elsewhere: staying put buys nothing more.
        Assert.Equal([false, true], Offered(bay));
        world.StepSeconds(3f);
        Assert.Equal(1, bay.Station.currentLevel);

        StepOut(world, bay);
        Hold(world, bay, bay.Zones[1], 2.1f);
        Assert.Equal(2, bay.Station.currentLevel);
        Assert.Equal(0, world.Container.Wallet.Balance);
        Assert.Equal([false, false], Offered(bay));

        // Nothing can ask the last bay for more, not even the free purchase.
        bay.Zones[1].Buy();
        Assert.Equal(2, bay.Station.currentLevel);
        Assert.False(bay.Station.CanUpgrade);
    }

    /// <summary>
    /// Each stored level shows the zone leading out of it: level 0 the first, level 1 the second,
    /// level 2 none.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void AStoredLevelOffersTheZoneOfThatBayOnly(int level, bool toAutomatic, bool toThird)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("carWash12", level);
        var bay = new Bay();
        using var world = Build(bay, 5000, store);
        world.Step();
        Assert.Equal([toAutomatic, toThird], Offered(bay));
    }

    [Fact]
    public void MoneySpentDuringTheHoldLeavesTheStationAsItWas()
    {
        var bay = new Bay();
        using var world = Build(bay, 300);
        world.Step();
        Hold(world, bay, bay.Zones[0], 0.5f);
        // One dollar short of the price, with the hold left to run past its 1.5 seconds.
        world.Container.Wallet.Balance = 299;
        world.StepSeconds(1.2f);
        Assert.Equal(0, bay.Station.currentLevel);
        Assert.Equal(299, world.Container.Wallet.Balance);
        // Reading back the fallback of -1 proves that no level was written, which a fallback of 0
        // could not tell from a stored 0.
        Assert.Equal(-1, world.Store.GetInt("carWash12", -1));
        Assert.Equal(0f, bay.Zones[0].HoldProgress, 3);
    }

    // Under him as it appears (0 s), or a step out of the ring just bought (0.3 s).
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void AZoneThatAppearsByThePlayerWaitsForHimToLeaveAndComeBack(float stepsOnAfter)
    {
        var bay = new Bay();
        using var world = Build(bay, 5000);
        world.Step();
        var next = bay.Zones[1];
        // At 0 seconds he is already standing there when the zone appears; otherwise he arrives
        // 0.3 seconds later, while the zone is still new.
        if (stepsOnAfter == 0f) bay.Player.Transform.Position = next.Transform.Position;
        bay.Zones[0].Buy();
        world.StepSeconds(stepsOnAfter);

        Hold(world, bay, next, 3f);
        // Three seconds exceed the 2 second delay, yet no hold has started. The full 5000 remains
        // because the first upgrade came from the free Buy.
        Assert.Equal((1, 5000, 0f), (bay.Station.currentLevel, world.Container.Wallet.Balance, next.HoldProgress));

        StepOut(world, bay);
        Hold(world, bay, next, 2.1f);
        Assert.Equal(2, bay.Station.currentLevel);
    }
}
