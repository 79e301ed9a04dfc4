/*
 * Specifies how actions behave at run time: when Started, Performed and Canceled are sent, what
 * value a read gives, and what enabling, disabling and disposing do. A test changes the virtual
 * backend, calls Update to let the set notice, then compares what an ActionRecorder took down.
 * Nothing is notified before the set or its map is enabled. xUnit builds a new instance for each
 * test case, so the backend and the set are never shared between cases.
 */
using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private readonly VirtualInputBackend _backend = new();
    private readonly InputActionSet _set;
    private readonly InputAction _touch;
    private readonly InputAction _position;

    public InputActionTests()
    {
        _set = InputActionSet.FromJson(SampleActionSets.DefaultControls, _backend);
        _touch = _set.FindAction("Default/Touch")!;
        _position = _set.FindAction("Default/TouchPosition")!;
    }

    /// <summary>
    /// Runs after the test that has already disposed the set as well, so it relies on Dispose being
    /// repeatable.
    /// </summary>
    public void Dispose() => _set.Dispose();

    /// <summary>
    /// Touch has two bound buttons and counts as pressed while either is down. Only changes of that
    /// combined state notify: the second press and the first release are silent, whichever button
    /// goes first.
    /// </summary>
    [Theory]
    [InlineData(InputControlPaths.MouseLeftButton, InputControlPaths.TouchPress)]
    [InlineData(InputControlPaths.TouchPress, InputControlPaths.MouseLeftButton)]
    public void ButtonStaysPressedUntilEveryBoundButtonIsReleased(string releasedFirst, string releasedLast)
    {
        var recorder = new ActionRecorder(_touch);
        _set.Enable();

        _backend.SetButton(InputControlPaths.MouseLeftButton, true);
        _set.Update();
        Assert.Equal(["Touch Started True", "Touch Performed True"], recorder.Take());

        _backend.SetButton(InputControlPaths.TouchPress, true);
        _set.Update();
        _backend.SetButton(releasedFirst, false);
        _set.Update();
        Assert.Empty(recorder.Take());
        Assert.True(_touch.IsPressed());
        Assert.Equal(1f, _touch.ReadValueAsFloat());

        _backend.SetButton(releasedLast, false);
        _set.Update();
        Assert.Equal(["Touch Canceled False"], recorder.Take());
        Assert.False(_touch.IsPressed());
    }

    /// <summary>
    /// For a Value action, leaving zero sends Started and Performed, a further change sends
    /// Performed, and a return to zero sends Canceled.
    /// </summary>
    [Fact]
    public void ValueFollowsTheBindingThatChangedLast()
    {
        var recorder = new ActionRecorder(_position);
        _set.Enable();

        _backend.PointerMove(new Vector2(10, 20));
        _set.Update();
        Assert.Equal(["TouchPosition Started <10, 20>", "TouchPosition Performed <10, 20>"], recorder.Take());

        _backend.SetVector(InputControlPaths.TouchPosition, new Vector2(30, 40));
        _set.Update();
        // The repeated Update finds no change, so a single Performed is expected for both.
        _set.Update();
        Assert.Equal(["TouchPosition Performed <30, 40>"], recorder.Take());
        Assert.Equal(new Vector2(30, 40), _position.ReadValueAsVector2());

        _backend.PointerMove(new Vector2(11, 21));
        _set.Update();
        // The mouse changed last, so its zero cancels the action although the touch position still
        // stands at (30, 40).
        _backend.PointerMove(Vector2.Zero);
        _set.Update();
        Assert.Equal(["TouchPosition Performed <11, 21>", "TouchPosition Canceled <0, 0>"], recorder.Take());
    }

    /// <summary>
    /// Touch comes before TouchPosition in the set, yet its handler must read the new position. So
    /// Update has to refresh the values of the actions before it notifies; otherwise the list would
    /// hold (0, 0) and then (10, 20).
    /// </summary>
    [Fact]
    public void HandlersSeeThisFramesValueOfEveryAction()
    {
        var positionsAtPress = new List<Vector2>();
        _touch.Performed += _ => positionsAtPress.Add(_position.ReadValueAsVector2());
        _set.Enable();

        _backend.PointerDown(new Vector2(10, 20));
        _set.Update();
        _backend.PointerUp();
        _set.Update();
        _backend.PointerDown(new Vector2(50, 60));
        _set.Update();

        Assert.Equal([new Vector2(10, 20), new Vector2(50, 60)], positionsAtPress);
    }

    /// <summary>
    /// With the check on, the value can be read right after Enable, but the events wait for the
    /// first Update. With it off, a control that was already actuated reads as at rest and sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("Button", InputControlPaths.MouseLeftButton, true, "True", "A Started True|A Performed True")]
    [InlineData("Button", InputControlPaths.MouseLeftButton, false, "False", "")]
    [InlineData("Value", InputControlPaths.MousePosition, true, "<5, 6>", "A Started <5, 6>|A Performed <5, 6>")]
    [InlineData("Value", InputControlPaths.MousePosition, false, "<0, 0>", "")]
    public void InitialStateCheckReadsControlsActuatedBeforeEnabling(
        string type, string path, bool initialStateCheck, string valueOnEnable, string eventsOnFirstUpdate)
    {
        // The doubled dollar sign makes only double braces insert a value, so single braces stay
        // JSON. The flag is spelled out because bool.ToString gives "True", which JSON does not
        // accept.
        var json = $$"""
            {"name":"S","maps":[{"name":"M",
              "actions":[{"name":"A","type":"{{type}}","initialStateCheck":{{(initialStateCheck ? "true" : "false")}}}],
              "bindings":[{"path":"{{path}}","action":"A"}]}]}
            """;
        // Presses the button and moves the mouse in one call, so either path is actuated before
        // the set is enabled.
        _backend.PointerDown(new Vector2(5, 6));
        using var set = InputActionSet.FromJson(json, _backend);
        var action = set.FindAction("A")!;
        var recorder = new ActionRecorder(action);

        set.Enable();
        Assert.Equal(valueOnEnable, ActionRecorder.DescribeValue(action));

        set.Update();
        Assert.Equal(eventsOnFirstUpdate, string.Join("|", recorder.Take()));
    }

    /// <summary>
    /// Touch has no initial state check, so a press from before Enable is ignored, and its release
    /// sends no Canceled because nothing had started.
    /// </summary>
    [Fact]
    public void ButtonHeldBeforeEnablingCountsOnlyWhenPressedAgain()
    {
        var recorder = new ActionRecorder(_touch);
        _backend.PointerDown(Vector2.One);
        _set.Enable();

        _set.Update();
        _backend.PointerUp();
        _set.Update();
        Assert.Empty(recorder.Take());

        _backend.PointerDown(Vector2.One);
        _set.Update();
        Assert.Equal(["Touch Started True", "Touch Performed True"], recorder.Take());
    }

    [Fact]
    public void DisablingWhileActuatedCancelsAndSilencesTheActions()
    {
        var recorder = new ActionRecorder(_touch, _position);
        _set.Enable();
        _backend.PointerDown(new Vector2(10, 20));
        _set.Update();
        recorder.Take();

        // Disable sends Canceled itself, without waiting for an Update, and the handlers already
        // see the resting value.
        _set.Disable();
        Assert.Equal(["Touch Canceled False", "TouchPosition Canceled <0, 0>"], recorder.Take());
        Assert.False(_set.FindMap("Default")!.Enabled);
        Assert.Equal(InputActionPhase.Disabled, _touch.Phase);
        Assert.False(_touch.IsPressed());
        Assert.Equal(Vector2.Zero, _position.ReadValueAsVector2());

        _backend.PointerUp();
        _set.Update();
        _backend.PointerDown(new Vector2(30, 40));
        _set.Update();
        Assert.Empty(recorder.Take());
    }

    /// <summary>
    /// The recorder subscribes first, so it notes Started before the handler disables the map.
    /// Canceled then arrives from inside that handler, and the pending Performed must be dropped.
    /// </summary>
    [Fact]
    public void HandlerDisablingOnStartPreventsPerformed()
    {
        var recorder = new ActionRecorder(_touch);
        var map = _set.FindMap("Default")!;
        _touch.Started += _ => map.Disable();
        map.Enable();

        _backend.PointerDown(Vector2.One);
        _set.Update();

        Assert.Equal(["Touch Started True", "Touch Canceled False"], recorder.Take());
    }

    /// <summary>
    /// The set is not enabled here: the type check does not depend on the action's state.
    /// </summary>
    [Fact]
    public void ReadingAValueOfTheWrongControlTypeThrows()
    {
        Assert.Throws<InvalidOperationException>(() => _touch.ReadValueAsVector2());
        Assert.Throws<InvalidOperationException>(() => _position.ReadValueAsFloat());
    }

    [Fact]
    public void DisposingCancelsActuatedActionsAndRefusesFurtherUse()
    {
        var recorder = new ActionRecorder(_touch);
        // Fetched before disposal, to show that a map kept by a caller also refuses to be enabled
        // afterwards.
        var map = _set.FindMap("Default")!;
        _set.Enable();
        _backend.PointerDown(Vector2.One);
        _set.Update();
        recorder.Take();

        _set.Dispose();
        // The second call must do nothing; a repeated Canceled would show in the recorder.
        _set.Dispose();

        Assert.Equal(["Touch Canceled False"], recorder.Take());
        Assert.False(_touch.Enabled);
        Assert.Throws<ObjectDisposedException>(_set.Update);
        Assert.Throws<ObjectDisposedException>(_set.Enable);
        Assert.Throws<ObjectDisposedException>(map.Enable);
        Assert.Throws<ObjectDisposedException>(() => _set.FindAction("Touch"));
        // Count enumerates the set, so this covers looping over it after disposal.
        Assert.Throws<ObjectDisposedException>(() => _set.Count());
    }
}
