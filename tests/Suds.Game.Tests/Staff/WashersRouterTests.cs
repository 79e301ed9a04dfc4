/*
 * Checks how washers are matched to stations and how hired washers are put to work. NearestPairs
 * is tested alone on hand-written distances, GetDistances on a real car park where one condition
 * at a time rules a station out. The last tests go through the shop, so that hiring, the router's
 * assignment and the stored hire are seen together, the stored one across two games sharing one
 * preference store.
 */
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Installers;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Staff;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Staff;

public class WashersRouterTests
{
    /// <summary>
    /// Washers A, B, C and stations X, Y, Z; pairs written as "AX1" in the order GetDistances
    /// makes them (washer by washer, station by station); the expected matching in the order made.
    /// </summary>
    [Theory]
    [InlineData("AX1 AY5 AZ3 BX4 BY2 BZ6", "AX BY")]
    [InlineData("AX2 BX2", "AX")]
    [InlineData("AX2 AY2", "AX")]
    [InlineData("AX3 AY3 BX3 BY3", "AX BY")]
    [InlineData("AX5 AY1 BX1 BY5 CX1 CY1", "AY BX")]
    [InlineData("", "")]
    public void TheNearestPairGoesFirstAndTiesKeepTheirOrder(string distances, string expected)
    {
        var washers = new Dictionary<char, Washer>();
        var stations = new Dictionary<char, CarWashesContainer>();
        var pairs = new List<WashersRouter.WasherCarWashDistance>();
        foreach (var pair in distances.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A letter seen before gives back the same object, so "AX1 AY5" is one washer with two
            // choices; new objects each time would hide that a washer or station is already taken.
            var washer = washers.TryGetValue(pair[0], out var w) ? w : washers[pair[0]] = new Washer();
            var station = stations.TryGetValue(pair[1], out var s) ? s : stations[pair[1]] = new CarWashesContainer();
            pairs.Add(new WashersRouter.WasherCarWashDistance(washer, station, float.Parse(pair[2..])));
        }

        // Take "AX5 AY1 BX1 BY5 CX1 CY1": AY is the first of the pairs at distance 1 and is
        // chosen, then BX. CX and CY are just as near, but X and Y are gone, so C gets nothing and
        // the result is "AY BX".
        var chosen = WashersRouter.NearestPairs(pairs);

        var names =
            chosen.Select(p =>
            $"{washers.First(w => w.Value == p.Washer).Key}{stations.First(s => s.Value == p.CarWash).Key}");
        Assert.Equal(expected, string.Join(' ', names));
    }

    /// <summary>
    /// The reasons a station is left out of GetDistances, each tried alone.
    /// </summary>
    public enum NotACandidate { WorkerHere, NotOccupied, AutomaticBay, Hidden }

    [Theory]
    [InlineData(NotACandidate.WorkerHere)]
    [InlineData(NotACandidate.NotOccupied)]
    [InlineData(NotACandidate.AutomaticBay)]
    [InlineData(NotACandidate.Hidden)]
    public void AStationThatCannotTakeAWasherIsNeverACandidate(NotACandidate why)
    {
        using var game = CarPark.Game();
        var router = game.Objects.WashersRouter;
        var washer = game.Objects.Washers[0];
        var station = game.Objects.Stations[0];
        game.RunFrame(FrameClock.HeadlessFrameTime);
        station.isOccupied = true;
        // The station is a candidate first, so the empty result at the end can only come from the
        // one change made in between.
        Assert.Single(router.GetDistances([washer]));

        switch (why)
        {
            case NotACandidate.WorkerHere: station.IsWorkerHere = true; break;
            case NotACandidate.NotOccupied: station.isOccupied = false; break;
            case NotACandidate.AutomaticBay: station.Upgrade(); break;
            case NotACandidate.Hidden: station.GameObject.SetActive(false); break;
        }

        Assert.Empty(router.GetDistances([washer]));
    }

    [Fact]
    public void HiringShowsTheWasherAtOnceAndAFreeWasherWithNoCarToWashFetchesSoapEvenForAnAutomaticBay()
    {
        var store = new MemoryPreferenceStore();
        // A stored level of 1 starts the station with its automatic bay, which is no candidate for
        // washing, so the soap errand is the only work left.
        store.SetInt(ProgressKeys.CarWash(101), 1);
        using var game = CarPark.Game(store);
        var washers = game.Objects.Washers;
        CarPark.Run(game, 0.2f);
        Assert.All(washers, w => Assert.False(w.GameObject.ActiveSelf));

        game.Container.Wallet.Balance = 1000;
        game.Objects.Shop.BuyStaff(Shop.StaffPrice(1), 1);

        // No frame runs between the purchase and these checks: showing the washer and giving it
        // the errand must both happen inside BuyStaff.
        Assert.True(washers[1].GameObject.ActiveSelf);
        Assert.False(washers[0].GameObject.ActiveSelf);
        Assert.Same(game.Objects.Stations[0], washers[1].Workplace);
        Assert.Equal("soap", washers[1].CurrentJob);
        Assert.Contains(WashersRouter.LogLine, game.Scene.Log.Lines);
    }

    [Fact]
    public void AHiredWasherIsShownAgainAfterARestartAndTheOthersStayHidden()
    {
        var store = new MemoryPreferenceStore();
        // The first game is disposed before the second starts, so only what reached the store can
        // carry the hire over.
        using (var first = CarPark.Game(store))
        {
            CarPark.Run(first, 0.2f);
            first.Container.Wallet.Balance = Shop.StaffPrice(2);
            first.Objects.Shop.BuyStaff(Shop.StaffPrice(2), 2);
        }

        using var again = CarPark.Game(store);
        CarPark.Run(again, 0.2f);

        // The second lot's washers, hired on its own zones, stay on its bench.
        Assert.Equal([false, false, true, false, false, false],
            again.Objects.Washers.Select(w => w.GameObject.ActiveSelf));
        // The restored washer has also been given work within the first 0.2 seconds, without a new
        // purchase.
        Assert.NotNull(again.Objects.Washers[2].Workplace);
    }
}
