/*
 * Drives a whole game with gamepad events passed through an InputFeed into a virtual input
 * backend, and checks walking, shop navigation and replay. Start builds the game and the feed over
 * one backend, so events reach that game only through that feed. Run applies a frame's events
 * before it runs the frame, then gives the remaining frames an empty list. The replay test records
 * its frames as it plays them, then feeds the recording to a second game with the same seed and
 * money and compares the results.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Engine.Replays;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

/// <summary>A gamepad in the real car park, through the same input feed as the window's frames.</summary>
public class GamepadTests
{
    private const float Frame = 1f / 60f;

    private static (SudsGame Game, InputFeed Feed) Start(int money = 50)
    {
        var store = new MemoryPreferenceStore();
        // The money has to be in the store before Create, since the game takes its starting
        // balance from there.
        store.SetInt(ProgressKeys.Money, money);
        var feed = new InputFeed(new VirtualInputBackend());
        var game =
            SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 5, input: feed.Backend);
        return (game, feed);
    }

    private static void Run(SudsGame game, InputFeed feed, IReadOnlyList<InputEvent> events, int frames = 1)
    {
        feed.Apply(events);
        game.RunFrame(Frame);
        // Counting starts at 1 because the frame with the events has already run: 60 frames are 1
        // + 59. The events are not sent again, so a stick keeps its last value until another
        // StickMove.
        for (var i = 1; i < frames; i++)
        {
            feed.Apply([]);
            game.RunFrame(Frame);
        }
    }

    // Up the screen is away from the camera; a stick let go stops him as a lifted finger does.
    [Fact]
    public void TheLeftStickWalksThePlayerAsTheKeysDoAndLettingGoStopsHim()
    {
        var (game, feed) = Start();
        using var _ = game;
        Run(game, feed, [], 30);
        var player = game.Objects.Player.Transform;
        var start = player.Position;

        Run(game, feed, [InputEvent.StickMove(0f, 1f)], 60);
        var walked = player.Position - start;
        // Sixty frames of 1/60 make one second, so this asks for more than 2 units forward in a
        // second with little sideways drift.
        Assert.True(walked.Z > 2f && MathF.Abs(walked.X) < 0.3f, $"walked {walked}");

        // He gets ten frames to come to rest before the position is taken.
        Run(game, feed, [InputEvent.StickMove(0f, 0f)], 10);
        var stopped = player.Position;
        Run(game, feed, [], 30);
        Assert.True(Vector3.Distance(stopped, player.Position) < 0.05f, "he walks on after the stick is let go");
    }

    [Fact]
    public void TheDpadPicksAShopRowAAndTheShouldersSwitchTabsAndATimelineOfThemReplaysTheSame()
    {
        var recorded = new StringWriter();
        Vector3 endedAt;
        int balance, speed;
        var (game, feed) = Start(1000);
        using (game)
        using (var writer = new TimelineWriter(recorded, 5, new Dictionary<string,
            int> { [ProgressKeys.Money] = 1000 }))
        {
            // One WriteFrame goes with each RunFrame, so a frame's index in the timeline is its
            // number in the game. The replay relies on that.
            void Step(IReadOnlyList<InputEvent> events, int frames = 1)
            {
                writer.WriteFrame(Frame, events);
                Run(game, feed, events, 1);
                for (var i = 1; i < frames; i++)
                {
                    writer.WriteFrame(Frame, []);
                    Run(game, feed, [], 1);
                }
            }

            Step([], 10);
            // This move is no input event, so the timeline does not hold it and the replay must
            // repeat it by hand.
            game.Objects.Player.Transform.Position = game.Objects.UpgradesHouse.Transform.Position;
            Step([], 30);
            var keys = game.Objects.ShopPanel.GetComponent<ShopKeys>()!;
            Step([InputEvent.KeyDown(InputKey.GamepadDpadDown), InputEvent.KeyUp(InputKey.GamepadDpadDown)], 2);
            Assert.Equal((true, 0), (keys.IsLit, keys.Selected)); // the first press lights the top row
            Step([InputEvent.KeyDown(InputKey.GamepadDpadDown)], 2);
            Step([InputEvent.KeyUp(InputKey.GamepadDpadDown)], 2);
            Assert.Equal(1, keys.Selected);
            // Row 1 is lit by now, and pressing South on it takes the stack size to level 2.
            Step([InputEvent.KeyDown(InputKey.GamepadSouth), InputEvent.KeyUp(InputKey.GamepadSouth)], 2);
            Assert.Equal(2, game.Container.StackSize.Upgradeable.Level);
            Step([InputEvent.KeyDown(InputKey.GamepadRightShoulder), InputEvent.KeyUp(InputKey.GamepadRightShoulder)],
                2);
            Assert.True(game.Objects.Shop.staffContainer!.ActiveSelf);
            Step([InputEvent.StickMove(-1f, 0f)], 40);
            Step([InputEvent.StickMove(0f, 0f)], 5);
            endedAt = game.Objects.Player.Transform.Position;
            balance = game.Container.Wallet.Balance;
            speed = game.Container.Speed.Upgradeable.Level;
        }

        var timeline = TimelineReader.Read(new StringReader(recorded.ToString()));
        var (again, againFeed) = Start(1000);
        using (again)
        {
            for (var i = 0; i < timeline.Frames.Count; i++)
            {
                // The first Step took indexes 0 to 9, so the move belongs just before index 10,
                // ahead of that frame's events.
                if (i == 10) again.Objects.Player.Transform.Position = again.Objects.UpgradesHouse.Transform.Position;
                againFeed.Apply(timeline.Frames[i].Events);
                again.RunFrame(timeline.Frames[i].FrameTime);
            }
            Assert.Equal((balance, speed, 2),
                (again.Container.Wallet.Balance, again.Container.Speed.Upgradeable.Level,
                again.Container.StackSize.Upgradeable.Level));
            // Positions are compared without tolerance: any drift in frame times or event order
            // between recording and replay fails here.
            Assert.Equal(endedAt, again.Objects.Player.Transform.Position);
        }
    }
}
