/*
 * Checks that the pointer gives a press either to a screen button or to the action sets, but not
 * to both. The nested Screen class joins a virtual device, a scene and a Touch action; its Press,
 * Move and Release set the device state and then run one frame, in which the scene reads it. A
 * test places buttons, plays such a sequence and looks at two results: the names gathered in
 * Clicks and the state of Touch.
 */
using System.Numerics;
using Suds.Engine.Input;
using Suds.Engine.Tests.Input;

namespace Suds.Engine.Tests.UI;

/// <summary>Presses on screen buttons click them and never reach the action sets as a press.</summary>
public class UiPointerTests
{
    /// <summary>
    /// The device is made by a field initialiser, which runs before the constructor body, so it
    /// exists when the scene is built on it.
    /// </summary>
    private sealed class Screen
    {
        public readonly VirtualInputBackend Device = new();
        public readonly Scene Scene;
        public readonly InputSystem Input;
        public readonly InputAction Touch;
        public readonly List<string> Clicks = new();

        public Screen()
        {
            Scene = new Scene(input: Device);
            Input = Scene.Input;
            var set = Input.Load(SampleActionSets.DefaultControls);
            // Touch has to answer to presses, or its silence over a button would prove nothing.
            set.Enable();
            Touch = set.FindAction("Touch")!;
        }

        /// <summary>A button of 200×100 reference pixels whose top left corner lies at (x, y), y down.</summary>
        public UiButton Button(string name, float x, float y, Transform? parent = null)
        {
            var gameObject = Scene.CreateObject(name, parent);
            gameObject.AddComponent(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero,
                AnchoredPosition = new Vector2(x, y), Size = new Vector2(200, 100) });
            var button = gameObject.AddComponent<UiButton>();
            button.OnClick.Add(() => Clicks.Add(name));
            return button;
        }

        // Devices count y from the bottom of a 720-high screen.
        public void Press(float x, float y, string press = InputControlPaths.MouseLeftButton,
            string position = InputControlPaths.MousePosition)
        {
            // Turns y over: 150 from the top of a 720-high screen is 570 from the bottom. Position
            // and button are both set before the frame, so the press is seen at its new place.
            Device.SetVector(position, new Vector2(x, Input.Pointer.ScreenSize.Y - y));
            Device.SetButton(press, true);
            Scene.RunFrame(1 / 60f);
        }

        public void Move(float x, float y, string position = InputControlPaths.MousePosition)
        {
            // Leaves the button state alone, so after Press this is a drag.
            Device.SetVector(position, new Vector2(x, Input.Pointer.ScreenSize.Y - y));
            Scene.RunFrame(1 / 60f);
        }

        public void Release(string press = InputControlPaths.MouseLeftButton)
        {
            // The position stays where it was last set, and that is where the release lands.
            Device.SetButton(press, false);
            Scene.RunFrame(1 / 60f);
        }
    }

    [Theory]
    [InlineData(InputControlPaths.MouseLeftButton, InputControlPaths.MousePosition)]
    [InlineData(InputControlPaths.TouchPress, InputControlPaths.TouchPosition)]
    public void APressAndReleaseOnAButtonClicksItOnceAndIsNoPressForTheActions(string press, string position)
    {
        var screen = new Screen();
        screen.Button("buy", 100, 100);
        var started = 0;
        screen.Touch.Started += _ => started++;

        screen.Press(150, 150, press, position);
        // The click belongs to the release; pressing alone adds nothing.
        Assert.Empty(screen.Clicks);
        Assert.False(screen.Touch.IsPressed());
        // Still inside the button, which covers 100 to 300 across and 100 to 200 down, so a small
        // slip of the finger keeps the click.
        screen.Move(160, 140, position);
        screen.Release(press);

        Assert.Equal(["buy"], screen.Clicks);
        // Checked after the release as well, so a press handed on late would be caught.
        Assert.Equal(0, started);
    }

    [Fact]
    public void ReleasingOffTheButtonCancelsTheClickAndAPressElsewhereDragsAsBefore()
    {
        var screen = new Screen();
        screen.Button("buy", 100, 100);

        screen.Press(150, 150);
        // Leaves the button while held, so the release there must not click.
        screen.Move(600, 500);
        screen.Release();
        Assert.Empty(screen.Clicks);

        // A drag that starts beside the button and ends on it stays a drag.
        screen.Press(600, 500);
        Assert.True(screen.Touch.IsPressed());
        screen.Move(150, 150);
        screen.Release();
        Assert.Empty(screen.Clicks);
        Assert.False(screen.Touch.IsPressed());
    }

    [Fact]
    public void TheTopmostButtonTakesThePressAndOneNotClickableSwallowsIt()
    {
        var screen = new Screen();
        var under = screen.Button("under", 100, 100);
        var panel = screen.Scene.CreateObject("panel");
        // Covers 150 to 350 across and 150 to 250 down, overlapping the first button. Its panel is
        // created after that one, and it lies on top.
        var over = screen.Button("over", 150, 150, panel.Transform);

        screen.Press(200, 200);
        screen.Release();
        Assert.Equal(["over"], screen.Clicks);

        // A button that is not clickable still takes the press: it neither clicks nor lets Touch
        // see it.
        over.Clickable = false;
        screen.Press(200, 200);
        Assert.False(screen.Touch.IsPressed());
        screen.Release();
        Assert.Equal(["over"], screen.Clicks);

        // The one below is still pressed where it shows.
        screen.Press(110, 110);
        screen.Release();
        Assert.Equal(["over", "under"], screen.Clicks);
        // ButtonAt counts y from the top, so the point is passed without the turning over that the
        // device needs.
        Assert.Same(under, screen.Input.Pointer.ButtonAt(new Vector2(110, 110)));
    }

    [Fact]
    public void HiddenAndWorldAnchoredButtonsTakeNoPresses()
    {
        var screen = new Screen();
        var hidden = screen.Button("hidden", 100, 100);
        hidden.GameObject.SetActive(false);
        // The anchor sits on the parent, and that is enough to keep the button below it from
        // taking presses.
        var anchor = screen.Scene.CreateObject("over a car");
        anchor.AddComponent<WorldAnchor>();
        screen.Button("floating", 100, 100, anchor.Transform);
        screen.Scene.RunFrame(1 / 60f);

        screen.Press(150, 150);
        // The press lies within both rectangles, yet it reaches the actions as if no button were
        // there.
        Assert.True(screen.Touch.IsPressed());
        screen.Release();
        Assert.Empty(screen.Clicks);

        // The same press now clicks, so being hidden was what kept this button from it.
        hidden.GameObject.SetActive(true);
        screen.Press(150, 150);
        screen.Release();
        Assert.Equal(["hidden"], screen.Clicks);
    }

    [Fact]
    public void ButtonsAreHitWhereTheyAreDrawnOnABiggerScreen()
    {
        var screen = new Screen();
        // Set before any press, because Press uses the screen height to turn y over: 350 from the
        // top becomes 1090 from the bottom.
        screen.Input.Pointer.ScreenSize = new Vector2(2560, 1440);
        screen.Button("buy", 100, 100);

        // Reference pixels double: the button now covers 200…600 across and 200…400 down.
        screen.Press(150, 150);
        screen.Release();
        Assert.Empty(screen.Clicks);
        // Lies outside the undoubled 100 to 300 by 100 to 200, so only a hit test at the drawn
        // size finds the button.
        screen.Press(550, 350);
        screen.Release();
        Assert.Equal(["buy"], screen.Clicks);
    }

    [Fact]
    public void AButtonHiddenWhileHeldIsNotClickedOnRelease()
    {
        var screen = new Screen();
        var button = screen.Button("buy", 100, 100);
        screen.Press(150, 150);
        // Hidden with no frame in between, so the pointer still holds the button when the release
        // is handled.
        button.GameObject.SetActive(false);
        screen.Release();
        Assert.Empty(screen.Clicks);
        // The hold has to be dropped too, not just the click.
        Assert.Null(screen.Input.Pointer.Pressed);
    }
}
