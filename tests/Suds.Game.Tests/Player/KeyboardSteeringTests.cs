/*
 * Checks that held keys steer the joystick as a full mouse drag would, and which device wins when
 * several are used. The smaller tests run a TestWorld through Frame, which applies events, steps
 * once and reads the joystick, so a reading belongs to the frame its events came in. The last two
 * run the whole game: one walks the player with a key, the other replays recorded timelines twice,
 * with keys as they are and with keys turned into a drag, and compares the state dumps.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Engine.Replays;
using Suds.Game.Diagnostics;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Player;

/// <summary>Held keys, fed through the input feed as a direction, steer the game's own joystick.</summary>
public class KeyboardSteeringTests
{
    private const float Radius = 250f; // TestWorld's joystick radius

    /// <summary>
    /// The press point lies away from the origin, so a reading that used the screen position
    /// instead of the offset from the press would show up.
    /// </summary>
    private static readonly Vector2 Far = new(900, 100);

    /// <summary>
    /// A record compares by value, which lets whole lists of readings be checked with one
    /// Assert.Equal.
    /// </summary>
    private sealed record Reading(Vector2 Direction, float Magnitude);

    private static Reading Read(TestWorld world) =>
        new(world.Container.Joystick.Direction, world.Container.Joystick.Magnitude);

    private static Reading Frame(TestWorld world, InputFeed feed, params InputEvent[] events)
    {
        feed.Apply(events);
        world.Step();
        return Read(world);
    }

    /// <summary>
    /// Names must match InputKey members exactly, case included, as Enum.Parse throws on others.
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
    public void HeldKeysReadExactlyLikeTheSameDragWithTheMouseAndNeverTouch(string held, int x, int y)
    {
        // Normalising a zero vector gives NaN, so opposite keys that cancel are handled apart. W
        // with D gives about (0.707, 0.707).
        var direction = x == 0 && y == 0 ? Vector2.Zero : Vector2.Normalize(new Vector2(x, y));
        using var byKeys = new TestWorld();
        using var byMouse = new TestWorld();
        var feed = new InputFeed(byKeys.Input);
        var keys = new List<Reading>();
        var mouse = new List<Reading>();

        keys.Add(Frame(byKeys, feed, Keys(held).Select(InputEvent.KeyDown).ToArray()));
        // In the first frame the mouse is pressed but not yet dragged. The lists are compared
        // entry by entry, so the keys' first frame must read the same as a press without movement.
        byMouse.Input.PointerDown(Vector2.Zero);
        byMouse.Step();
        mouse.Add(Read(byMouse));
        // The drag goes to 500, twice the radius, so the reading is held at the edge: 250 is
        // expected below. For keys that cancel the pointer stays where it was pressed.
        byMouse.Input.PointerMove(direction * Radius * 2);
        for (var i = 0; i < 30; i++)
        {
            keys.Add(Frame(byKeys, feed));
            // Steering by keys must not count as a touch at any point while they are held.
            Assert.False(byKeys.Container.InputFacade.IsTouching);
            byMouse.Step();
            mouse.Add(Read(byMouse));
        }

        keys.Add(Frame(byKeys, feed, Keys(held).Select(InputEvent.KeyUp).ToArray()));
        byMouse.Input.PointerUp();
        byMouse.Step();
        mouse.Add(Read(byMouse));

        Assert.Equal(mouse, keys);
        // Of the 32 readings, [^2] is the last with the keys held and [^1] the one after letting
        // go.
        var holding = keys[^2];
        Assert.Equal(direction.X, holding.Direction.X, 6);
        Assert.Equal(direction.Y, holding.Direction.Y, 6);
        Assert.Equal(direction == Vector2.Zero ? 0f : Radius, holding.Magnitude);
        Assert.Equal(new Reading(Vector2.Zero, 0), keys[^1]);
    }

    [Fact]
    public void EachNewKeyCombinationReadsItsOwnDirectionAtFullReach()
    {
        using var world = new TestWorld();
        var feed = new InputFeed(world.Input);
        Frame(world, feed, InputEvent.KeyDown(InputKey.W));
        // These frames take the joystick past the first frame of a press, so the readings below
        // are of changes during steering.
        for (var i = 0; i < 10; i++) Frame(world, feed);

        var both = Frame(world, feed, InputEvent.KeyDown(InputKey.D));
        var right = Frame(world, feed, InputEvent.KeyUp(InputKey.W));
        // D goes up and Left goes down in the same frame, and the reading must turn straight from
        // right to left with no frame at rest.
        var left = Frame(world, feed, InputEvent.KeyUp(InputKey.D), InputEvent.KeyDown(InputKey.Left));

        AssertReading(Vector2.Normalize(new Vector2(1, 1)), both);
        AssertReading(Vector2.UnitX, right);
        AssertReading(-Vector2.UnitX, left);
    }

    [Fact]
    public void TheMouseCannotDisturbKeySteeringButTakesOverWhilePressed()
    {
        using var world = new TestWorld();
        var feed = new InputFeed(world.Input);
        Frame(world, feed, InputEvent.KeyDown(InputKey.D));
        // The pointer wanders from (0, 500) to (333, -49) with no button down, and D must keep its
        // full reading throughout.
        for (var i = 0; i < 10; i++)
            AssertReading(Vector2.UnitX, Frame(world, feed, InputEvent.PointerMove(37 * i, 500 - 61 * i)));

        // The stick's centre is where the mouse came down, as for any press.
        var pressed = Frame(world, feed, InputEvent.PointerDown(Far.X, Far.Y));
        // The drag of 300 is past the radius of 250. D is still held, yet the reading is straight
        // up: the mouse replaces the key and does not mix with it.
        var dragged = Frame(world, feed, InputEvent.PointerMove(Far.X, Far.Y + 300));
        var stillMouse = Frame(world, feed);

        Assert.True(world.Container.InputFacade.IsTouching);
        Assert.Equal(new Reading(Vector2.Zero, 0), pressed);
        AssertReading(Vector2.UnitY, dragged);
        AssertReading(Vector2.UnitY, stillMouse);

        // Letting go of the mouse with D still held hands the stick back to the key at once.
        var released = Frame(world, feed, InputEvent.PointerUp());
        Assert.False(world.Container.InputFacade.IsTouching);
        AssertReading(Vector2.UnitX, released);
    }

    [Fact]
    public void AGamepadStickSteersThroughTheSameActionAndTheLastMovedDeviceWins()
    {
        using var world = new TestWorld();
        var feed = new InputFeed(world.Input);
        // The stick is set on the backend directly, not through the feed. The step that follows
        // uses up the first frame, so half is read from a stick already held.
        world.Input.SetVector(InputControlPaths.GamepadLeftStick, new Vector2(0, 0.5f));
        world.Step();
        var half = Frame(world, feed);
        // The stick is still at half when A goes down, and A is still held when the stick moves
        // below: the latest change wins, with nothing let go.
        var keyPressed = Frame(world, feed, InputEvent.KeyDown(InputKey.A));
        world.Input.SetVector(InputControlPaths.GamepadLeftStick, new Vector2(0, -1));
        var stickMoved = Frame(world, feed);

        // Half a push is a finger half a radius away: the middle band's reading.
        Assert.Equal(new Reading(Vector2.UnitY, Radius / 2 + 225f), half);
        AssertReading(-Vector2.UnitX, keyPressed);
        AssertReading(-Vector2.UnitY, stickMoved);
    }

    [Fact]
    public void AKeyWalksThePlayerAcrossTheCarPark()
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
            input: new VirtualInputBackend());
        // The cast holds because the game was created with a VirtualInputBackend just above.
        var feed = new InputFeed((VirtualInputBackend)game.Scene.Input.Backend);
        var player = game.Objects.Player.Transform;
        var start = player.Position;

        feed.Apply([InputEvent.KeyDown(InputKey.D)]);
        for (var i = 0; i < 60; i++)
        {
            game.RunFrame(1f / 60f);
            // The empty list adds no event, so D stays held for the whole second.
            feed.Apply([]);
        }

        var moved = player.Position - start;
        Assert.True(moved.X > 2f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.Z) < 0.01f, $"moved {moved}");
    }

    /// <summary>
    /// The walks the docs' pictures are taken from, played once with their keys as they are fed now
    /// and once with the keys turned into the finger drag they used to be fed as: the same state.
    /// </summary>
    [Theory]
    [InlineData("guide-line")]
    [InlineData("screenshot-walk")]
    [InlineData("shop-panel")]
    [InlineData("washers")]
    [InlineData("zone-hold")]
    public void TheDocsWalksEndAsTheyDidWhenKeysWereAFingerDrag(string name)
    {
        var timeline = TimelineReader.ReadFile(Path.Combine(RepositoryRoot(), "docs", name + ".timeline"));
        // The radius comes from the same settings the game loads, so the drag is measured against
        // the joystick it will steer.
        var drag = new KeysAsFingerDrag(SettingsAsset.LoadFile(SettingsAsset.DefaultPath).joystickSettings.radius);

        var byKeys = Replay(timeline, events => events);
        // One converter sees the frames of this replay in order, once each. A second replay would
        // need its own if it carries anything from frame to frame.
        var byDrag = Replay(timeline, drag.Convert);

        Assert.Equal(byDrag, byKeys);
    }

    /// <summary>
    /// Seed, preferences and frame times come from the timeline, so two replays differ only by
    /// convert. The dump is taken before the game is disposed, and comparing it as text makes any
    /// difference in it count.
    /// </summary>
    private static string Replay(Timeline timeline, Func<IReadOnlyList<InputEvent>, IReadOnlyList<InputEvent>> convert)
    {
        var input = new VirtualInputBackend();
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(timeline.Preferences),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: timeline.Seed, input: input);
        var feed = new InputFeed(input);
        foreach (var frame in timeline.Frames)
        {
            feed.Apply(convert(frame.Events));
            game.RunFrame(frame.FrameTime);
        }

        return StateDump.ToJson(game);
    }

    private static string RepositoryRoot()
    {
        // The search climbs from the test binaries' folder. Parent is null at the root, which ends
        // the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Suds.slnx"))) return folder.FullName;
        }

        throw new DirectoryNotFoundException("No Suds.slnx above " + AppContext.BaseDirectory);
    }

    private static void AssertReading(Vector2 direction, Reading reading)
    {
        Assert.Equal(direction.X, reading.Direction.X, 5);
        Assert.Equal(direction.Y, reading.Direction.Y, 5);
        // The magnitude is compared exactly, while the direction gets five decimals for the
        // rounding of normalising.
        Assert.Equal(Radius, reading.Magnitude);
    }
}
