using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.SoapLogistics;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Cars;

/// <summary>The car waiting behind each station's on the real car park: its first station automatic and kept in
/// soap.</summary>
public class CarQueueTests
{
    private static SudsGame AutomaticFirstStation(MemoryPreferenceStore store)
    {
        store.SetInt(ProgressKeys.IsFirstTime, 0);
        store.SetInt(ProgressKeys.CarWash(101), 1);
        var game = CarPark.Game(store, seed: 11);
        CarPark.Run(game, 0.1f);
        return game;
    }

    private static void KeepInSoap(SudsGame game)
    {
        var stack = game.Objects.Plots[0].SoapDrop.GetComponent<SoapStack>()!;
        while (!stack.IsFull) stack.AddSoap();
    }

    private static List<Car> CarsOf(SudsGame game) =>
        game.Objects.CarSpawner.SpawnedCars.Where(car => car.CarWashesContainer == game.Objects.Stations[0]).ToList();

    [Fact]
    public void TheNextCarWaitsBehindTheBayWhileOneIsWashedAndPullsInTheMomentItPullsOut()
    {
        using var game = AutomaticFirstStation(new MemoryPreferenceStore());
        var station = game.Objects.Stations[0];
        var queue = game.Objects.CarSpawner.GetComponent<CarQueue>()!;
        KeepInSoap(game);

        // A car booked, and one more sent behind it that stops short of the bay.
        Assert.True(CarPark.RunUntil(game, () => queue.WaitingAt(0) is { CurrentState: State.ToWash }, 30f),
            "no car came to wait");
        var waiting = queue.WaitingAt(0)!;
        CarPark.Run(game, 1.5f);
        Assert.True(waiting.IsQueued);
        Assert.Equal(State.ToWash, waiting.CurrentState);
        Assert.True(waiting.Transform.Position.Z < station.CarPosition.Position.Z - 4f,
            $"the waiting car stands at {waiting.Transform.Position}, in the bay");
        Assert.True(station.isOccupied);
        var inBay = CarsOf(game).Single(car => !car.IsQueued && car.CurrentState != State.Output);

        // The washed car pulls out: the waiting one is let in at once, and takes the booking once
        // that car has joined the road and freed the station.
        var came = 0;
        station.CurrentCarWash.OnCarCame.Add(() => came++);
        Assert.True(CarPark.RunUntil(game, () => inBay.CurrentState == State.ToOutput, 20f),
            "the washed car never left");
        CarPark.Run(game, 0.05f);
        Assert.False(waiting.IsQueued);
        Assert.Equal(1, came);
        Assert.True(CarPark.RunUntil(game, () => inBay.CurrentState == State.Output, 10f),
            "the washed car never joined the road");
        Assert.True(station.isOccupied);
        KeepInSoap(game);
        Assert.True(CarPark.RunUntil(game, () => waiting.CurrentState == State.WaitingForWash
            || waiting.CurrentState == State.ToOutput, 5f), "the waiting car did not pull in");
        Assert.True(CarPark.RunUntil(game, () => queue.WaitingAt(0) is { } next && next != waiting, 10f),
            "no car came to wait behind it");
    }

    [Fact]
    public void AStationHasOneCarInItsBayOneWaitingBehindItAndOneOnTheRoadAtMostAndTheQueueLeavesNoTraceInTheProgress()
    {
        var store = new MemoryPreferenceStore();
        using var game = AutomaticFirstStation(store);
        var keys = store.Snapshot().Keys.ToHashSet();
        var washed = 0;
        game.Objects.Stations[0].CurrentCarWash.OnCarWashed.Add(() => washed++);
        for (var frame = 0; frame < 60 * 90; frame++)
        {
            if (frame % 60 == 0) KeepInSoap(game);
            game.RunFrame(FrameClock.HeadlessFrameTime);
            var cars = CarsOf(game);
            Assert.True(cars.Count(car => car.IsQueued && car.CurrentState != State.Input) <= 1,
                $"frame {frame}: {cars.Count(car => car.IsQueued && car.CurrentState != State.Input)} cars waiting");
            Assert.True(cars.Count(car => car.IsQueued) <= 2,
                $"frame {frame}: {cars.Count(car => car.IsQueued)} in line");
            // One pulling out as the next pulls in, but never two parked or pulling in.
            Assert.True(
                cars.Count(car => !car.IsQueued && car.CurrentState is State.ToWash or State.WaitingForWash) <= 1,
                $"frame {frame}: two cars hold the bay");
        }

        Assert.True(washed >= 10, $"only {washed} cars washed in 90 s");
        Assert.Subset(keys.Concat(["carWashMoney101", "Money"]).ToHashSet(), store.Snapshot().Keys.ToHashSet());
    }

    private static SudsGame TurboFirstLot()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.IsFirstTime, 0);
        foreach (var plot in CarParkLayout.Plots)
        {
            store.SetInt(ProgressKeys.BuyZone(plot.Id), 1);
            store.SetInt(ProgressKeys.CarWash(plot.Id), 2);
        }

        var game = CarPark.Game(store, seed: 5);
        CarPark.Run(game, 0.1f);
        return game;
    }

    private static void KeepLotInSoap(SudsGame game)
    {
        foreach (var plot in game.Objects.Lots[0].Plots)
        {
            var stack = plot.SoapDrop.GetComponent<SoapStack>()!;
            while (!stack.IsFull) stack.AddSoap();
        }
    }

    // The road runs toward -x.
    private static CarWashesContainer Farthest(SudsGame game) =>
        game.Objects.Lots[0].Stations.MinBy(station => station.Transform.Position.X)!;

    private static Car? SecondInLine(SudsGame game, CarWashesContainer station) =>
        game.Objects.CarSpawner.SpawnedCars.FirstOrDefault(car =>
            car.CarWashesContainer == station && car.IsSecondInLine);

    // The lot kept in soap, up to two minutes.
    private static Car RunUntilSecondInLine(SudsGame game, CarWashesContainer station)
    {
        Car? second = null;
        for (var frame = 0; frame < 60 * 120 && second is null; frame++)
        {
            if (frame % 60 == 0) KeepLotInSoap(game);
            game.RunFrame(FrameClock.HeadlessFrameTime);
            second = SecondInLine(game, station);
        }

        return second ?? throw new Xunit.Sdk.XunitException($"station {station.id} never got a second car in line");
    }

    // The farthest turbo bay washes a car in less time than the next takes to come down the road: its
    // waiting car is let in before it has turned in, so a second one follows, and is washed in its turn.
    [Fact]
    public void TheFarthestTurboBayGetsASecondCarBehindTheWaitingOneAndWashesItInItsTurn()
    {
        using var game = TurboFirstLot();
        var far = Farthest(game);
        var queue = game.Objects.CarSpawner.GetComponent<CarQueue>()!;
        var index = Array.IndexOf(game.Objects.Lots[0].Stations, far);
        var second = RunUntilSecondInLine(game, far);
        var ahead = queue.WaitingAt(index)!;
        Assert.Equal(State.Input, ahead.CurrentState);
        Assert.True(second.Transform.Position.X > ahead.Transform.Position.X, "the second car is ahead of the first");
        var washed = false;
        far.CurrentCarWash.OnCarWashed.Add(() => washed |= second.CurrentState == State.ToOutput);
        Assert.True(CarPark.RunUntil(game, () =>
        {
            KeepLotInSoap(game);
            return washed;
        }, 60f), $"the second car stands {second.CurrentState} at {second.Transform.Position}, never washed");
        Assert.False(second.IsPassingBy);
    }

    // A bay out of soap keeps its car: the waiting one turns in behind it, and the second one, finding the
    // line still full, drives on by to the road's end and away, holding no booking; for a while no other follows.
    [Fact]
    public void ASecondCarFindingTheLineFullDrivesOnByAndLeavesAtTheRoadsEnd()
    {
        using var game = TurboFirstLot();
        var far = Farthest(game);
        var second = RunUntilSecondInLine(game, far);
        var stack = ((CarWashBay)far.CurrentCarWash).SoapStack;
        var booked = far.isOccupied;
        var dirt = second.GetComponent<DirtyCar>()!;
        Assert.True(CarPark.RunUntil(game, () =>
        {
            while (!stack.IsEmpty) stack.RemoveSoap();
            return second.IsPassingBy;
        }, 30f), $"the second car stands {second.CurrentState} at {second.Transform.Position}");
        CarPark.Run(game, 0.05f);
        Assert.DoesNotContain(second, game.Objects.CarSpawner.SpawnedCars);
        Assert.Equal(State.Input, second.CurrentState);
        Assert.True(CarPark.RunUntil(game, () => second.GameObject.IsDestroyed, 20f),
            $"the car that drove by still stands at {second.Transform.Position}");
        Assert.True(booked && far.isOccupied, "the station lost its booking");
        Assert.False(dirt.IsClean, "the car that drove by was washed");
        // Its soap back, the station runs as before, but no other car follows in line for a while.
        Assert.False(CarPark.RunUntil(game, () =>
        {
            KeepLotInSoap(game);
            return SecondInLine(game, far) is not null;
        }, 60f), "another second car was sent within a minute");
    }
}
