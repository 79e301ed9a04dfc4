using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Cars;
using Suds.Game.Installers;
using Suds.Game.Player;

namespace Suds.Game.Tests.Flows;

/// <summary>
/// The car park's frames allocate nothing once warm, with what runs every frame in play: a car waiting in
/// the queue, the joystick drawn while a finger drags and fading once it lifts, a gamepad stick walking,
/// the shop open, and the away clock stamping the last-seen time.
/// </summary>
public class CarParkAllocationTests
{
    private static readonly InputEvent[] None = [];
    private static readonly Moves Forth = new(1f);
    private static readonly Moves Back = new(-1f);

    // Made once: the events of a frame are the caller's, and an array made per frame would be counted.
    private sealed class Moves(float sign)
    {
        public readonly InputEvent[] FingerDown = [InputEvent.PointerDown(640, 360)];
        public readonly InputEvent[] FingerAside = [InputEvent.PointerMove(640 + sign * 60, 360 - sign * 30)];
        public readonly InputEvent[] FingerUp = [InputEvent.PointerUp()];
        public readonly InputEvent[] StickPushed = [InputEvent.StickMove(sign * 0.6f, sign * 0.2f)];
        public readonly InputEvent[] StickLetGo = [InputEvent.StickMove(0f, 0f)];
    }

    private sealed class StoppedClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2027, 1, 2, 6, 0, 0, TimeSpan.Zero);
    }

    [Fact]
    public void FramesWithTheQueueJoystickStickShopAndAwayClockAllocateNothing()
    {
        var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        Car? waiting = null;
        var allocated = AllocationCount.Of(count =>
        {
            var feed = new InputFeed(new VirtualInputBackend());
            using var game = SudsGame.Create(new MemoryPreferenceStore(), settings, seed: 1, input: feed.Backend,
                clock: new StoppedClock());
            Run(game, feed, None, 60 * 60);
            // Once through first: what a first drag, push or opening sets up is kept.
            Play(game, feed, Forth);
            Play(game, feed, Back);
            waiting = game.Objects.CarSpawner.GetComponent<CarQueue>()!.WaitingAt(0);

            count.Start();
            for (var i = 0; i < 2; i++)
            {
                Play(game, feed, Forth);
                Play(game, feed, Back);
            }
            count.Stop();
        });

        Assert.NotNull(waiting);
        Assert.Equal(0, allocated);
    }

    // Some 4 s; there and back again keeps the player clear of zones and soap, and four pass an away stamp.
    private static void Play(SudsGame game, InputFeed feed, Moves moves)
    {
        Run(game, feed, moves.FingerDown, 20);
        Run(game, feed, moves.FingerAside, 30);
        Run(game, feed, moves.FingerUp, 30);
        Run(game, feed, moves.StickPushed, 30);
        Run(game, feed, moves.StickLetGo, 10);
        game.Objects.Shop.Open();
        Run(game, feed, None, 60);
        game.Objects.Shop.Close();
        Run(game, feed, None, 60);
    }

    private static void Run(SudsGame game, InputFeed feed, InputEvent[] first, int frames)
    {
        feed.Apply(first);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        for (var i = 1; i < frames; i++)
        {
            feed.Apply(None);
            game.RunFrame(FrameClock.HeadlessFrameTime);
        }
    }
}
