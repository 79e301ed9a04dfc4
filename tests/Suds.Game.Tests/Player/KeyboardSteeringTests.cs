/*
 * Compares key steering with mouse dragging by sending events through an InputFeed into a
 * TestWorld and reading the joystick after the step. Frame fixes the order: apply the events, step
 * the world, take a Reading. A drag takes two frames to show, one for the press and one for the
 * move, so a fresh key press first reads zero. The feed also arbitrates between held keys and a
 * pressed mouse, letting go for one frame when control passes over.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

/// <summary>Held keys, fed through the input feed, steer the game's own joystick.</summary>
public class KeyboardSteeringTests
{
    private const float Radius = 250f; // TestWorld's joystick radius

    private static readonly Vector2 Far = new(900, 100);

    /// <summary>
    /// A record, so whole lists of readings compare by value.
    /// </summary>
    private sealed record Reading(Vector2 Direction, float Magnitude, bool Touching);

    private static Reading Read(TestWorld world) =>
        new(world.Container.Joystick.Direction, world.Container.Joystick.Magnitude, world.Container.InputFacade.IsTouching);

    private static Reading Frame(TestWorld world, InputFeed feed, params InputEvent[] events)
    {
        feed.Apply(events);
        world.Step();
        return Read(world);
    }

    /// <summary>
    /// "W D" becomes [W, D]; an unknown name makes Enum.Parse throw.
    /// </summary>
    private static InputKey[] Keys(string keys) => keys.Split(' ').Select(Enum.Parse<InputKey>).ToArray();

    [Theory]
    [InlineData("W", 0, 1)]
    [InlineData("Up", 0, 1)]
    [InlineData("S", 0, -1)]
    [InlineData("Down", 0, -1)]
    [InlineData("A", -1, 0)]
    [InlineData("Left", -1, 0)]
    [InlineData("D", 1, 0)]
    [InlineData("Right", 1, 0)]
    [InlineData("W D", 1, 1)]
    [InlineData("Up Left", -1, 1)]
    [InlineData("S A", -1, -1)]
    [InlineData("Down Right", 1, -1)]
    [InlineData("D Right", 1, 0)]
    [InlineData("W S", 0, 0)]
    [InlineData("A D W", 0, 1)]
    public void HeldKeysReadExactlyLikeTheSameDragWithTheMouse(string held, int x, int y)
    {
        // Normalizing a zero vector would give NaN, so keys that cancel out, such as W with S, get
        // an explicit zero; W with D gives about (0.707, 0.707).
        var direction = x == 0 && y == 0 ? Vector2.Zero : Vector2.Normalize(new Vector2(x, y));
        using var byKeys = new TestWorld();
        using var byMouse = new TestWorld();
        var feed = new InputFeed(byKeys.Input, Radius);
        var keys = new List<Reading>();
        var mouse = new List<Reading>();

        keys.Add(Frame(byKeys, feed, Keys(held).Select(InputEvent.KeyDown).ToArray()));
        byMouse.Input.PointerDown(InputFeed.KeyDragCentre);
        byMouse.Step();
        mouse.Add(Read(byMouse));
        byMouse.Input.PointerMove(InputFeed.KeyDragCentre + direction * Radius * InputFeed.KeyReachInRadii);
        // Both lists hold one press reading, 30 held readings and one release reading, compared
        // position by position, so a one-frame lag between keys and mouse would fail.
        for (var i = 0; i < 30; i++)
        {
            keys.Add(Frame(byKeys, feed));
            byMouse.Step();
            mouse.Add(Read(byMouse));
        }

        keys.Add(Frame(byKeys, feed, Keys(held).Select(InputEvent.KeyUp).ToArray()));
        byMouse.Input.PointerUp();
        byMouse.Step();
        mouse.Add(Read(byMouse));

        Assert.Equal(mouse, keys);
        var holding = keys[^2];
        Assert.Equal(direction.X, holding.Direction.X, 6);
        Assert.Equal(direction.Y, holding.Direction.Y, 6);
        Assert.Equal(direction == Vector2.Zero ? 0f : Radius, holding.Magnitude);
        Assert.Equal(new Reading(Vector2.Zero, 0, false), keys[^1]);
    }

    [Fact]
    public void EachNewKeyCombinationReadsItsOwnDirectionAtFullReach()
    {
        using var world = new TestWorld();
        var feed = new InputFeed(world.Input, Radius);
        Frame(world, feed, InputEvent.KeyDown(InputKey.W));
        for (var i = 0; i < 10; i++) Frame(world, feed);

        // A changed combination must show in the same frame, without the zero reading of a fresh
        // press. The last call swaps D for Left in one frame, so what counts is the set of keys
        // held after all its events.
        var both = Frame(world, feed, InputEvent.KeyDown(InputKey.D));
        var right = Frame(world, feed, InputEvent.KeyUp(InputKey.W));
        var left = Frame(world, feed, InputEvent.KeyUp(InputKey.D), InputEvent.KeyDown(InputKey.Left));

        AssertReading(Vector2.Normalize(new Vector2(1, 1)), both);
        AssertReading(Vector2.UnitX, right);
        AssertReading(-Vector2.UnitX, left);
    }

    [Fact]
    public void TheMouseCannotDisturbKeySteeringButTakesOverWhenPressed()
    {
        using var world = new TestWorld();
        var feed = new InputFeed(world.Input, Radius);
        Frame(world, feed, InputEvent.KeyDown(InputKey.D));
        // The pointer wanders from (0, 500) to (333, -49) while D keeps the stick fully right.
        for (var i = 0; i < 10; i++)
            AssertReading(Vector2.UnitX, Frame(world, feed, InputEvent.PointerMove(37 * i, 500 - 61 * i)));

        // The key drag lets go for a frame, then the stick starts where the mouse came down.
        var handOver = Frame(world, feed, InputEvent.PointerDown(Far.X, Far.Y));
        var pressed = Frame(world, feed);
        var dragged = Frame(world, feed, InputEvent.PointerMove(Far.X, Far.Y + 300));
        // D is still held here, yet a frame with no events leaves the mouse in charge.
        var stillMouse = Frame(world, feed);

        Assert.False(handOver.Touching);
        Assert.Equal(new Reading(Vector2.Zero, 0, true), pressed);
        AssertReading(Vector2.UnitY, dragged);
        AssertReading(Vector2.UnitY, stillMouse);

        // Letting go of the mouse with D still held hands the stick back to the key.
        var released = Frame(world, feed, InputEvent.PointerUp());
        // This frame holds the renewed key press; the drag that gives a direction follows in the
        // next one.
        Frame(world, feed);
        var keysAgain = Frame(world, feed);
        Assert.False(released.Touching);
        AssertReading(Vector2.UnitX, keysAgain);
    }

    [Fact]
    public void AKeyWalksThePlayerAcrossTheCarPark()
    {
        using var game = SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), input: new VirtualInputBackend());
        var feed = new InputFeed((VirtualInputBackend)game.Scene.Input.Backend, game.Container.JoystickSettings.radius);
        var player = game.Objects.Player.Transform;
        var start = player.Position;

        feed.Apply([InputEvent.KeyDown(InputKey.D)]);
        // One simulated second; the empty Apply after each frame lets the feed follow its press
        // with the drag although no new key event arrives.
        for (var i = 0; i < 60; i++)
        {
            game.RunFrame(1f / 60f);
            feed.Apply([]);
        }

        var moved = player.Position - start;
        Assert.True(moved.X > 2f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.Z) < 0.01f, $"moved {moved}");
    }

    private static void AssertReading(Vector2 direction, Reading reading)
    {
        Assert.True(reading.Touching);
        Assert.Equal(direction.X, reading.Direction.X, 5);
        Assert.Equal(direction.Y, reading.Direction.Y, 5);
        // Compared exactly, since a stick held past 200 px reads the radius itself.
        Assert.Equal(Radius, reading.Magnitude);
    }
}
