using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.Progress;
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
    public void AStationHasOneCarInItsBayAndOneWaitingAtMostAndTheQueueLeavesNoTraceInTheProgress()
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
            Assert.True(cars.Count(car => car.IsQueued) <= 1,
                $"frame {frame}: {cars.Count(car => car.IsQueued)} cars waiting");
            // One pulling out as the next pulls in, but never two parked or pulling in.
            Assert.True(
                cars.Count(car => !car.IsQueued && car.CurrentState is State.ToWash or State.WaitingForWash) <= 1,
                $"frame {frame}: two cars hold the bay");
        }

        Assert.True(washed >= 10, $"only {washed} cars washed in 90 s");
        Assert.Subset(keys.Concat(["carWashMoney101", "Money"]).ToHashSet(), store.Snapshot().Keys.ToHashSet());
    }
}
