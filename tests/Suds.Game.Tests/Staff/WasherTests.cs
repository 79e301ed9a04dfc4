/*
 * Follows one washer through its jobs: walking to a station, taking the hose, waiting without
 * soap, and fetching soap. Setup builds the whole car park and switches the router off, so a
 * washer gets work only when a test calls SetTarget or TakeSoap. Each test then advances simulated
 * time with Run or RunUntil and reads the outcome from the washer, its bay and its navigation
 * agent. Most waits are capped in game seconds, so a washer that gets stuck ends in a failed
 * assertion, not an endless loop.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Player;
using Suds.Game.Scenes;
using Suds.Game.Staff;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Staff;

/// <summary>One washer at the first station of the real car park, sent by the test; the router is stopped.</summary>
public class WasherTests
{
    /// <summary>
    /// Holds one running game with washer 0 and station 0 ready, and disposes the game with itself,
    /// so tests create it with using.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public Setup(int stationSoap = 5)
        {
            Game = CarPark.Game();
            // The short run comes first because startup leaves unhired washers hidden; the washer
            // is switched on only afterwards, once the router can no longer hand it a job of its
            // own.
            CarPark.Run(Game, 0.2f);
            Game.Objects.WashersRouter.GameObject.SetActive(false);
            Washer = Game.Objects.Washers[0];
            Washer.GameObject.SetActive(true);
            Stations.FillSoap(Game.Objects.Plots[0], stationSoap);
        }

        public SudsGame Game { get; }

        public Washer Washer { get; }

        public CarWashesContainer Station => Game.Objects.Stations[0];

        public CarWashHand Bay => Station.CarWashHand!;

        public IKControl Hands => Washer.GetComponent<IKControl>()!;

        public float NormalizedSpeed => Washer.GetComponent<Animator>()!.GetFloat("NormalizedSpeed");

        /// <summary>Sends the washer to the station and waits for the car to stand at the bay.</summary>
        public void SendToWash()
        {
            // Both sides of the assignment are made by hand, the washer's target and the station's
            // worker flag, since the router is off.
            Washer.SetTarget(Station);
            Station.IsWorkerHere = true;
            Assert.True(CarPark.RunUntil(Game, () => Station.IsCarHere, 60f), "a car should come to the bay");
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void TheSpeedFeedIsZeroStandingAndNearOneAtFullPace()
    {
        using var setup = new Setup();
        CarPark.Run(setup.Game, 0.1f);
        Assert.Equal(0, setup.NormalizedSpeed);

        setup.Washer.SetTarget(setup.Station);
        CarPark.Run(setup.Game, 1.5f);
        Assert.InRange(setup.NormalizedSpeed, 0.9f, 1.01f);

        // The path has to end before speed is read again; a reading taken while walking would be
        // near one.
        Assert.True(CarPark.RunUntil(setup.Game, () => !setup.Washer.NavigationAgent.HasPath, 30f));
        CarPark.Run(setup.Game, 0.1f);
        Assert.Equal(0, setup.NormalizedSpeed);
    }

    [Fact]
    public void AssignedWhileStandingOnItsSpotItTurnsToTheCarAtOnce()
    {
        using var setup = new Setup();
        // The washer already stands on its goal with its back turned, so there is no walk that
        // could turn it on the way.
        setup.Washer.Transform.Position = setup.Station.WasherPosition.Position;
        setup.Washer.Transform.Rotation = Rotations.Euler(0, 180, 0);

        setup.Washer.SetTarget(setup.Station);
        CarPark.Run(setup.Game, 0.5f);

        var toCar =
            Vector3.Normalize(setup.Station.CarPosition.Position - setup.Washer.Transform.Position with { Y = 0 });
        // A dot product of unit vectors above 0.99 allows about 8 degrees between the washer's
        // facing and the car.
        Assert.True(Vector3.Dot(toCar, setup.Washer.Transform.Forward) > 0.99f,
            $"facing {setup.Washer.Transform.Forward}");
    }

    [Fact]
    public void WithoutSoapItWaitsAtItsSpotWithoutTheHoseAndTheAlertStaysUp()
    {
        using var setup = new Setup(stationSoap: 0);
        setup.SendToWash();
        // Six seconds after the car's arrival the washer must still be assigned and in place, so
        // waiting for soap does not count as giving up the job.
        CarPark.Run(setup.Game, 6f);

        Assert.False(setup.Hands.ikActive);
        Assert.Null(setup.Bay.Holder);
        Assert.True(setup.Station.IsAlertActive);
        Assert.Same(setup.Station, setup.Washer.Workplace);
        Assert.True(Vector3.Distance(setup.Station.WasherPosition.Position, setup.Washer.Transform.Position) < 0.1f);
    }

    [Fact]
    public void WhileThePlayerHoldsTheHoseTheWasherKeepsItsHandsFreeAndStillWalksTheCycle()
    {
        using var setup = new Setup();
        var player = setup.Game.Objects.Player;
        // The player takes the hose before the washer is sent; in the other order the washer could
        // be holding it first.
        player.Transform.Position = setup.Station.WasherPosition2.Position;
        Assert.True(CarPark.RunUntil(setup.Game, () => setup.Bay.Holder?.GameObject == player.GameObject, 5f),
            "the player should hold the hose");

        setup.SendToWash();
        var walked = false;
        CarPark.RunUntil(setup.Game, () =>
        {
            // Sampled on each check and latched with |=, because the walk is over by some later
            // check and its end state alone would not show it.
            walked |= Vector3.Distance(setup.Washer.Transform.Position, setup.Station.WasherPosition.Position) > 0.5f
                && setup.Washer.NavigationAgent.HasPath;
            return !setup.Station.IsCarHere;
        }, 60f);

        Assert.Same(player.GetComponent<IKControl>(), setup.Bay.Holder);
        Assert.False(setup.Hands.ikActive);
        Assert.True(walked, "the washer should walk toward its second spot");
    }

    [Fact]
    public void AStationUpgradedMidJobLetsTheWasherGoAtItsNextStep()
    {
        using var setup = new Setup();
        setup.SendToWash();
        // Waiting for the hands to be on the hose makes sure the upgrade lands in the middle of a
        // wash and not during the walk there.
        Assert.True(CarPark.RunUntil(setup.Game, () => setup.Hands.ikActive, 10f), "the washer should take the hose");

        setup.Station.Upgrade();
        CarPark.Run(setup.Game, 1f);

        Assert.Null(setup.Washer.Workplace);
        Assert.False(setup.Station.IsWorkerHere);
        Assert.Equal("free", setup.Washer.CurrentJob);
    }

    [Fact]
    public void ASoapErrandToAFullStationStillEndsAtHomeWithTheSoapLeftInTheStack()
    {
        // With the station at capacity nothing can be unloaded, which is why soap must remain in
        // the washer's stack at the end.
        using var setup = new Setup(stationSoap: PlotBuilder.StationSoapCapacity);
        setup.Washer.TakeSoap(setup.Station);
        Assert.Equal("soap", setup.Washer.CurrentJob);

        Assert.True(CarPark.RunUntil(setup.Game, () => setup.Washer.Workplace is null, 60f),
            "the errand should end at the drop point");
        // The job ends at the drop point, before the walk home does, so arrival needs a second
        // wait.
        Assert.True(CarPark.RunUntil(setup.Game, () => !setup.Washer.NavigationAgent.HasPath, 30f));

        Assert.True(setup.Washer.SoapStack.SoapCount > 0);
        Assert.True(Vector3.Distance(setup.Washer.HomePoint.Position, setup.Washer.Transform.Position) < 0.1f,
            $"at {setup.Washer.Transform.Position}");
    }

    [Fact]
    public void ASoapErrandForAStationHiddenOnTheWayIsDroppedAndTheWasherWalksHome()
    {
        using var setup = new Setup();
        setup.Washer.TakeSoap(setup.Station);
        CarPark.Run(setup.Game, 1f);

        setup.Station.GameObject.SetActive(false);
        CarPark.Run(setup.Game, 0.5f);

        Assert.Null(setup.Washer.Workplace);
        // Only the destination is checked: half a second is enough to turn around, not to arrive.
        Assert.Equal(setup.Washer.HomePoint.Position, setup.Washer.NavigationAgent.Destination);
    }

    [Fact]
    public void AWasherThatReachedTheSourceWhileItWasEmptyTakesSoapOnceItRefills()
    {
        using var setup = new Setup();
        var source = setup.Game.Objects.SoapSource;
        // Drains every giving stack. It is called again before each frame or check because the
        // source refills by itself.
        void EmptySource()
        {
            foreach (var stack in source.GivingStacks)
                while (!stack.IsEmpty) stack.RemoveSoap();
        }
        setup.Washer.TakeSoap(setup.Station);
        Assert.True(CarPark.RunUntil(setup.Game, () =>
        {
            EmptySource();
            return !setup.Washer.NavigationAgent.HasPath;
        }, 20f), "the washer should reach its soap point");
        // Keeps the washer standing at the empty source for 60 more frames, so the later pickup
        // must come from waiting there and not from the moment of arrival.
        for (var i = 0; i < 60; i++)
        {
            EmptySource();
            setup.Game.RunFrame(FrameClock.HeadlessFrameTime);
        }
        Assert.Equal(0, setup.Washer.SoapStack.SoapCount);

        Assert.True(CarPark.RunUntil(setup.Game, () => setup.Washer.SoapStack.SoapCount > 0, 5f),
            "the washer should get soap once the source has some");
    }
}
