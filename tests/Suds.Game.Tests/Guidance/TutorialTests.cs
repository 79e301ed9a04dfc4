/*
 * Runs the tutorial in the real car park and checks its step, where its line points and when the
 * line is hidden. Run wraps one game with shortcuts for passing time and entering areas. The step
 * moves in two ways: at once, when an entered area matches the current step, and during frames,
 * when the tutorial's own routine sees time pass or the first car become clean. The tests
 * therefore alternate Enter calls with frames, and the order of the two matters. The stored
 * first-time flag decides whether any of it starts.
 */
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.Guidance;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Guidance;

/// <summary>The first run in the real car park; the areas are entered by handing the tutorial their colliders, as the
/// engine does.</summary>
public class TutorialTests
{
    private const float Frame = 1f / 60f;

    private sealed class Run(SudsGame game)
    {
        public SudsGame Game { get; } = game;

        public Tutorial Tutorial => Game.Objects.Tutorial;

        public GameObject Line => Tutorial._directionArrow.GameObject;

        public Transform? Target => Tutorial._directionArrow.target;

        public int Step => Tutorial.CurrentStep;

        public void Seconds(float seconds) => FrameSteps.Run(Game.Scene, FrameSteps.In(seconds, Frame), Frame);

        /// <summary>
        /// Running out of time fails the test and names the step reached, so callers need not check
        /// the condition again.
        /// </summary>
        public void Until(Func<bool> condition, float maxSeconds) =>
            Assert.True(FrameSteps.RunUntil(Game.Scene, condition, maxSeconds, Frame), $"not reached; step {Step}");

        /// <summary>
        /// Calls the tutorial directly, so the step can change without a frame and the player stays
        /// where it was. The area must carry a BoxCollider of its own.
        /// </summary>
        public void Enter(Component area) => Tutorial.OnTriggerEnter(area.GetComponent<BoxCollider>()!);

        public void EnterSoapSource() => Enter(Game.Objects.SoapSource);

        public void EnterSoapDrop() => Enter(Game.Objects.Plots[0].SoapDrop);

        public void EnterMoneyPile() => Enter(Game.Objects.Plots[0].MoneyPile);

        public void EnterHouse() => Enter(Game.Objects.UpgradesHouse);
    }

    /// <summary>
    /// The caller owns the game and disposes it through Run.Game.
    /// </summary>
    private static Run Start(IPreferenceStore store) =>
        new(SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 2));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void AStoredFlagOtherThanOneNeverShowsTheLine(int stored)
    {
        // Only 1, or no stored value at all, counts as a first run. 0 is what a finished start
        // leaves behind; 2 and -1 stand for any other number.
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.IsFirstTime, stored);
        var run = Start(store);
        using var _ = run.Game;
        // Looks once a second for ten seconds, so a line that came up late would be caught as
        // well.
        for (var i = 0; i < 10; i++)
        {
            run.Seconds(1f);
            Assert.False(run.Line.ActiveSelf);
        }
        run.EnterSoapSource();
        Assert.Equal(0, run.Step);
        // The fallback of 1 differs from each tested value, so a deleted flag would fail here as
        // surely as a changed one.
        Assert.Equal(stored, store.GetInt(ProgressKeys.IsFirstTime, 1));
    }

    [Fact]
    public void TheFlagIsClearedAsSoonAsTheSceneHasStartedAndTheLinePointsAtTheSoap()
    {
        var store = new MemoryPreferenceStore();
        var run = Start(store);
        using var _ = run.Game;
        run.Game.RunFrame(Frame);

        // A missing flag would read as 1, so the 0 proves that it was written.
        Assert.Equal(0, store.GetInt(ProgressKeys.IsFirstTime, 1));
        Assert.True(run.Line.ActiveSelf);
        Assert.Same(run.Tutorial._soap, run.Target);
        var line = run.Line.GetComponent<LineRenderer>()!;
        Assert.Equal(run.Tutorial._soap.Position, line.End);
        Assert.Equal(run.Game.Objects.Player.Transform.Position.X, line.Start.X, 1e-4f);
    }

    [Fact]
    public void TheLineLeadsThroughSoapWashingMoneyAndTheHouseInTheRoutinesOrder()
    {
        var run = Start(new MemoryPreferenceStore());
        using var _ = run.Game;

        // Before step 1, an entry matches nothing.
        run.Game.RunFrame(Frame);
        run.EnterSoapSource();
        Assert.Equal(0, run.Step);
        run.Seconds(1f);
        Assert.Equal(1, run.Step);

        // The wrong area for this step: an entry counts only when it matches the current step.
        run.EnterMoneyPile();
        Assert.Equal(1, run.Step);
        run.EnterSoapSource();
        // The entry itself moves to step 2 and hides the line. Step 3 and the new target need the
        // routine, so they come with the next frame.
        Assert.Equal(2, run.Step);
        Assert.False(run.Line.ActiveSelf);

        run.Game.RunFrame(Frame);
        Assert.Equal(3, run.Step);
        Assert.True(run.Line.ActiveSelf);
        Assert.Same(run.Tutorial._washingMachine, run.Target);

        // The money pile before the car is clean advances nothing; the soap drop only hides the line.
        run.EnterMoneyPile();
        Assert.Equal(3, run.Step);
        run.EnterSoapDrop();
        Assert.Equal(4, run.Step);
        Assert.False(run.Line.ActiveSelf);
        run.EnterMoneyPile();
        Assert.Equal(4, run.Step);

        // The routine moves on when the first car found is clean, whoever washed it.
        run.Seconds(3.1f);
        run.Until(() => run.Game.Scene.FindComponent<DirtyCar>() is not null, 20f);
        var car = run.Game.Scene.FindComponent<DirtyCar>()!;
        // Time alone must not advance step 4 while the car is dirty.
        run.Seconds(2.5f);
        Assert.Equal(4, run.Step);
        // Sets the dirt directly, so nobody has to wash; one frame is enough for the routine to
        // notice.
        car.Dirtiness = 0;
        run.Game.RunFrame(Frame);
        Assert.Equal(5, run.Step);
        Assert.True(run.Line.ActiveSelf);
        Assert.Same(run.Tutorial._moneyStack, run.Target);

        run.EnterMoneyPile();
        Assert.Equal(6, run.Step);
        run.Game.RunFrame(Frame);
        Assert.Same(run.Tutorial._upgradesShop, run.Target);
        Assert.True(run.Line.ActiveSelf);

        // Reaching the house within three seconds is undone three seconds after the line pointed at it.
        run.Seconds(1f);
        run.EnterHouse();
        Assert.Equal(7, run.Step);
        Assert.False(run.Line.ActiveSelf);
        // 1 + 2.1 = 3.1 seconds after the line turned to the house, just past the three-second
        // mark, the routine sets the step back from 7 to 6.
        run.Seconds(2.1f);
        Assert.Equal(6, run.Step);
        // Still enabled, or the second visit below could not count.
        Assert.True(run.Tutorial.Enabled);

        // A second visit, with the line hidden, ends it for good.
        run.Seconds(3f);
        Assert.False(run.Line.ActiveSelf);
        // The entry moves 6 to 7 again, but the routine's wait is now over, so the next frame
        // switches the tutorial off.
        run.EnterHouse();
        run.Game.RunFrame(Frame);
        Assert.False(run.Tutorial.Enabled);
        Assert.False(run.Line.ActiveSelf);
        run.EnterSoapSource();
        run.Seconds(5f);
        Assert.Equal(7, run.Step);
        Assert.False(run.Line.ActiveSelf);
    }

    [Fact]
    public void WhileTheFirstCarWaitsDirtyInTheBayTheLineLeadsToTheHoseUnlessThePlayerHoldsIt()
    {
        var run = Start(new MemoryPreferenceStore());
        using var _ = run.Game;
        var hand = run.Game.Objects.Stations[0].CarWashHand!;
        var player = run.Game.Objects.Player.Transform;
        var start = player.Position;
        var spot = run.Tutorial._washSpot!;
        // Both parts are needed, since a hidden line keeps its target.
        bool LeadsToTheHose() => run.Line.ActiveSelf && run.Target == spot;
        // Entering areas by hand carries no soap, so the plot is stocked directly.
        Stations.FillSoap(run.Game.Objects.Plots[0], 5);
        run.Seconds(1.1f);
        run.EnterSoapSource();
        run.Game.RunFrame(Frame);
        run.EnterSoapDrop();
        Assert.False(run.Line.ActiveSelf);

        run.Until(() => hand.IsCarHere, 40f);
        run.Until(LeadsToTheHose, 6f);
        var marker = hand.GetComponent<Suds.Game.CarWashes.WashSpot>()!.Marker.Transform.Position;
        // Height is left out: the spot has to match the marker on the ground plane only.
        Assert.Equal(marker.X, spot.Position.X, 1e-3f);
        Assert.Equal(marker.Z, spot.Position.Z, 1e-3f);

        // Moves the player there at once instead of walking; the hose changes hands during the
        // frames that follow.
        player.Position = run.Game.Objects.Plots[0].Layout.WasherSpot;
        run.Until(() => hand.Holder is not null, 2f);
        run.Game.RunFrame(Frame);
        Assert.False(run.Line.ActiveSelf);
        // Leaving the spot gives up the hose, and with the car still dirty the line must come
        // back.
        player.Position = start;
        run.Until(() => hand.Holder is null, 2f);
        run.Until(LeadsToTheHose, 1f);

        run.Game.Scene.FindComponent<DirtyCar>()!.Dirtiness = 0;
        run.Game.RunFrame(Frame);
        // Compared as a pair so that a failure shows the step and the line together.
        Assert.Equal((5, true), (run.Step, run.Line.ActiveSelf));
        Assert.Same(run.Tutorial._moneyStack, run.Target);
    }

    [Fact]
    public void WithNoCarInTheSceneTheRoutineWaitsUntilOneExists()
    {
        var run = Start(new MemoryPreferenceStore());
        using var _ = run.Game;
        // The spawner is disabled and its routines stopped so that no car can arrive; the null
        // check after twenty seconds confirms it.
        run.Game.Objects.CarSpawner.Enabled = false;
        run.Game.Objects.CarSpawner.StopAllRoutines();
        run.Seconds(1.1f);
        run.EnterSoapSource();
        run.Seconds(20f);
        Assert.Null(run.Game.Scene.FindComponent<DirtyCar>());
        Assert.Equal(3, run.Step);
        Assert.Same(run.Tutorial._washingMachine, run.Target);

        run.Game.Objects.CarSpawner.Enabled = true;
        run.Until(() => run.Game.Scene.FindComponent<DirtyCar>() is not null, 20f);
        var car = run.Game.Scene.FindComponent<DirtyCar>()!;
        run.Seconds(2.6f);
        car.Dirtiness = 0;
        run.Seconds(0.1f);
        // No soap drop was entered, so step 4 is skipped: the clean car takes the step from 3
        // straight to 5.
        Assert.Equal(5, run.Step);
    }

    [Fact]
    public void ASecondRunOfTheSameInstallShowsNothing()
    {
        var store = new MemoryPreferenceStore();
        // One frame is enough to clear the flag in the store that the second game reads.
        using (var first = Start(store).Game) first.RunFrame(Frame);
        var again = Start(store);
        using var _ = again.Game;
        again.Seconds(2f);
        Assert.False(again.Line.ActiveSelf);
        Assert.Equal(0, again.Step);
    }
}
