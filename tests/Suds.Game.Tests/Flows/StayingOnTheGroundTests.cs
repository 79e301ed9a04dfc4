/*
 * Plays an hour of game time with random input and checks the player's position and tilt after
 * every frame. RandomHands makes the events for one frame, InputFeed passes them to the virtual
 * backend, and only then does the game run that frame. The hands and the game share one fixed
 * seed, so the frame number in a failure can be used to find the moment again.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Flows;

/// <summary>Whatever the player does, the attendant walks on the lot's ground and stays inside its walls.</summary>
public class StayingOnTheGroundTests
{
    private const float Frame = 1f / 60f;

    /// <summary>An hour of play: keys held and dropped, drags started, swept and let go, at random moments.</summary>
    private sealed class RandomHands(Random random)
    {
        private static readonly InputKey[] Steering =
            [InputKey.W, InputKey.A, InputKey.S, InputKey.D, InputKey.Up, InputKey.Down, InputKey.Left, InputKey.Right];
        /// <summary>
        /// Cleared and refilled on each call, so a returned list holds good only until the next
        /// call to Next.
        /// </summary>
        private readonly List<InputEvent> _events = new();
        private bool _dragging;
        private int _framesToNextChange;

        public IReadOnlyList<InputEvent> Next()
        {
            _events.Clear();
            // A count of 3 gives three calls without a new action, seeing 3, 2 and 1; the fourth
            // sees 0 and picks one. The field starts at 0, so the first call acts at once.
            if (_framesToNextChange-- > 0)
            {
                if (_dragging && random.Next(4) == 0)
                {
                    _events.Add(InputEvent.PointerMove(random.Next(1280), random.Next(720)));
                }
                return _events;
            }
            // The upper bound is exclusive: 1 to 179 frames, just under three seconds at most.
            _framesToNextChange = random.Next(1, 180);
            switch (random.Next(5))
            {
                case 0:
                    _events.Add(InputEvent.PointerDown(random.Next(1280), random.Next(720)));
                    _dragging = true;
                    break;
                case 1:
                    _events.Add(InputEvent.PointerUp());
                    _dragging = false;
                    break;
                // Two of the five cases press a key and one releases, so keys tend to pile up,
                // opposite directions included.
                case 2:
                case 3:
                    _events.Add(InputEvent.KeyDown(Steering[random.Next(Steering.Length)]));
                    break;
                default:
                    _events.Add(InputEvent.KeyUp(Steering[random.Next(Steering.Length)]));
                    break;
            }
            return _events;
        }
    }

    [Fact]
    public void AnHourOfRandomKeysAndDragsKeepsThePlayerUprightOnTheGroundInsideTheWalls()
    {
        const int seed = 2;
        var settings = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);
        var input = new VirtualInputBackend();
        using var game = SudsGame.Create(new MemoryPreferenceStore(), settings, seed: seed, input: input);
        var feed = new InputFeed(input);
        var hands = new RandomHands(new Random(seed));
        var player = game.Objects.Player.Transform;
        // The ground is centred on the origin. GroundSize is two-dimensional, so its Y is the
        // depth and bounds the player's Z.
        var inside = CarParkLayout.GroundSize / 2;
        // Guards against a hollow pass: a player who never moved would stay inside the walls too.
        var travelled = 0f;
        var last = player.Position;

        for (var frame = 0; frame < 60 * 60 * 60; frame++)
        {
            feed.Apply(hands.Next());
            game.RunFrame(Frame);
            var at = player.Position;
            travelled += Vector3.Distance(at, last);
            last = at;
            // An up vector with Y of 0.999 leans about 2.6 degrees. A plain if keeps the message
            // from being built on each of the 216,000 frames.
            if (MathF.Abs(at.Y) > 0.01f || MathF.Abs(at.X) > inside.X || MathF.Abs(at.Z) > inside.Y
                || player.Up.Y < 0.999f)
            {
                Assert.Fail($"frame {frame}: the player stands at {at} with up {player.Up}: off the ground, outside " +
                    "the walls or tipped over");
            }
        }
        Assert.True(travelled > 1000, $"the player walked only {travelled} units in the hour");
    }
}
