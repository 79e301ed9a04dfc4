/*
 * Checks the DefaultControls wrapper around an input asset: its map, actions and bindings, the
 * errors for JSON that lacks one of them, and the callbacks it raises. The callback test drives a
 * virtual pointer and calls Update by hand after each change, since the action phases are produced
 * there. A small receiver writes down action and phase, so the tests can compare order as well as
 * content.
 */
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Player;

namespace Suds.Game.Tests.Player;

public class DefaultControlsTests
{
    /// <summary>
    /// Records calls as action:phase in one list, so the order across different actions is kept
    /// too.
    /// </summary>
    private sealed class Receiver : DefaultControls.IDefaultActions
    {
        public List<string> Calls { get; } = new();
        public void OnTouch(InputCallbackContext context) => Calls.Add("touch:" + context.Phase);
        public void OnTouchPosition(InputCallbackContext context) => Calls.Add("position:" + context.Phase);
        public void OnMove(InputCallbackContext context) => Calls.Add("move:" + context.Phase);
    }

    [Fact]
    public void HoldsOneMapWithBothActionsAndTheBindingsInOrder()
    {
        using var controls = new DefaultControls(new Scene().Input);
        Assert.Equal("DefaultControls", controls.Asset.Name);
        Assert.Equal("Default", controls.Default.Get().Name);
        Assert.Equal(InputActionKind.Button, controls.Default.Touch.Kind);
        Assert.Equal(InputActionKind.Value, controls.Default.TouchPosition.Kind);
        Assert.Equal(InputControlType.Vector2, controls.Default.TouchPosition.ExpectedControlType);
        Assert.False(controls.Default.Touch.InitialStateCheck);
        Assert.True(controls.Default.TouchPosition.InitialStateCheck);
        Assert.Equal(InputControlType.Vector2, controls.Default.Move.ExpectedControlType);
        // The order is part of the check: adding, removing or moving a binding in the JSON changes
        // this list.
        Assert.Equal(
            new[] { "<Touchscreen>/primaryTouch/press", "<Mouse>/leftButton", "<Mouse>/position",
                "<Touchscreen>/position", "<Keyboard>/direction", "<Gamepad>/leftStick" },
            controls.Bindings.Select(b => b.Path));
        Assert.True(controls.Contains(controls.Default.Touch));
        Assert.Equal(1, controls.FindBinding("Touch", "<Mouse>/leftButton"));
        // The path exists in the asset but belongs to Touch, so the lookup must respect the action
        // and return -1.
        Assert.Equal(-1, controls.FindBinding("TouchPosition", "<Mouse>/leftButton"));
    }

    /// <summary>
    /// The quotes are part of the find text, so renaming "Touch" leaves "TouchPosition" alone and
    /// only one action goes missing.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Default\"", "\"name\": \"Other\"", "the map \"Default\"")]
    [InlineData("\"Touch\"", "\"Tap\"", "the action \"Default/Touch\"")]
    [InlineData("\"Move\"", "\"Walk\"", "the action \"Default/Move\"")]
    public void AMissingMapOrActionFailsConstruction(string find, string replace, string expected)
    {
        var json = DefaultControls.Json.Replace(find, replace);
        var error = Assert.Throws<InvalidOperationException>(() => new DefaultControls(new Scene().Input, json));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void CallbacksReceiveStartedPerformedAndCancelledAndCanBeMoved()
    {
        var backend = new VirtualInputBackend();
        var input = new Scene(input: backend).Input;
        using var controls = new DefaultControls(input);
        var first = new Receiver();
        controls.Default.SetCallbacks(first);
        controls.Enable();
        backend.PointerDown(new System.Numerics.Vector2(10, 10));
        // Updating between press and release lets each be seen on its own, the first as started
        // and performed, the second as canceled.
        controls.Asset.Update();
        backend.PointerUp();
        controls.Asset.Update();
        Assert.Equal(new[] { "touch:Started", "touch:Performed", "position:Started", "position:Performed",
            "touch:Canceled" }, first.Calls);

        var second = new Receiver();
        // A second call replaces the first receiver, whose list must stay at five entries.
        controls.Default.SetCallbacks(second);
        backend.PointerDown(new System.Numerics.Vector2(10, 10));
        controls.Asset.Update();
        Assert.Equal(5, first.Calls.Count);
        // The pointer comes down at the same spot as before, so the position value has not changed
        // and only the touch is reported.
        Assert.Equal(new[] { "touch:Started", "touch:Performed" }, second.Calls);
    }
}
