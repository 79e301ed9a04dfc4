/*
 * Checks InputFeed alone against a VirtualInputBackend, with no game running. Events go in through
 * Apply, and the tests read back what the backend then holds: single buttons by path, and one
 * combined keyboard direction. The allocation test replays a fixed cycle of frames through Play.
 */
using Suds.Engine.Input;
using Suds.Game.Player;

namespace Suds.Game.Tests.Player;

public class InputFeedTests
{
    [Fact]
    public void ApplyingFramesAllocatesNothingOnceWarm()
    {
        // Feed and frames are built before the count starts, so only Apply and the loop around it
        // are measured.
        var allocated = AllocationCount.Of(count =>
        {
            var feed = new InputFeed(new VirtualInputBackend());
            var frames = Frames();
            // Ten rounds of ten frames are 100 uncounted calls, which take first-use costs such as
            // buffers growing; the counted part is 5,000 calls.
            Play(feed, frames, 10);
            count.Start();
            Play(feed, frames, 500);
            count.Stop();
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EveryKeyIsPassedOnAsItsOwnButton()
    {
        var backend = new VirtualInputBackend();
        var feed = new InputFeed(backend);
        // Both keys go down in one Apply, and letting go of one later must leave the other
        // pressed.
        feed.Apply([InputEvent.KeyDown(InputKey.Tab), InputEvent.KeyDown(InputKey.Digit2)]);
        Assert.True(backend.IsButtonPressed("<Keyboard>/tab"));
        Assert.True(backend.IsButtonPressed("<Keyboard>/digit2"));
        feed.Apply([InputEvent.KeyUp(InputKey.Digit2)]);
        Assert.False(backend.IsButtonPressed(InputControlPaths.Key(InputKey.Digit2)));
        Assert.True(backend.IsButtonPressed(InputControlPaths.Key(InputKey.Tab)));
    }

    [Theory]
    [InlineData("W", 0, 1)]
    [InlineData("D Down", 0.70710677f, -0.70710677f)]
    [InlineData("Left Right", 0, 0)]
    public void HeldSteeringKeysBecomeOneDirectionThatGoesBackToZero(string held, float x, float y)
    {
        var backend = new VirtualInputBackend();
        var feed = new InputFeed(backend);
        var keys = held.Split(' ').Select(Enum.Parse<InputKey>).ToArray();
        feed.Apply(keys.Select(InputEvent.KeyDown).ToArray());
        // The expected values are already of unit length: D with Down is (1, -1) divided by the
        // square root of 2, and Left with Right cancels to zero.
        Assert.Equal(new System.Numerics.Vector2(x, y), backend.ReadVector2(InputControlPaths.KeyboardDirection));
        feed.Apply(keys.Select(InputEvent.KeyUp).ToArray());
        Assert.Equal(System.Numerics.Vector2.Zero, backend.ReadVector2(InputControlPaths.KeyboardDirection));
        Assert.False(backend.IsButtonPressed(InputControlPaths.TouchPress)
            || backend.IsButtonPressed(InputControlPaths.MouseLeftButton));
    }

    // Keys steer, turn, the mouse takes over, lets go and the keys come back.
    private static List<InputEvent>[] Frames() =>
    [
        [InputEvent.KeyDown(InputKey.W)],
        [InputEvent.PointerMove(10, 20)],
        [InputEvent.KeyDown(InputKey.D)],
        [InputEvent.PointerDown(30, 40)],
        [],
        [InputEvent.PointerMove(60, 40)],
        [InputEvent.PointerUp()],
        [],
        [InputEvent.KeyUp(InputKey.W), InputEvent.KeyUp(InputKey.D)],
        [],
    ];

    /// <summary>
    /// A round ends with both keys and the pointer up, so the next can start from the same held
    /// state.
    /// </summary>
    private static void Play(InputFeed feed, List<InputEvent>[] frames, int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            foreach (var frame in frames) feed.Apply(frame);
        }
    }
}
