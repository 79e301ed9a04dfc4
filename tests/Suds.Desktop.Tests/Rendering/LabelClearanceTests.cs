using System.Numerics;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>A label that falls under a panel of the screen moves out of it, onto the screen and off every other
/// panel, where there is such a way.</summary>
public sealed class LabelClearanceTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    // The balance counter at the top and the shop panel at the largest text size, which reaches up beside it.
    private static readonly ScreenRect Counter = new(new Vector2(475, 24), new Vector2(330, 90));
    private static readonly ScreenRect Shop = new(new Vector2(490, 90), new Vector2(760, 620));

    [Theory]
    // a label's top left, 120x30: just under the shop's top edge, below the counter; near its left edge; in the middle
    [InlineData(640f, 100f)]
    [InlineData(500f, 300f)]
    [InlineData(800f, 400f)]
    public void ALabelUnderOnePanelIsNotMovedUnderAnother(float x, float y)
    {
        var clearance = new LabelClearance();
        clearance.AddPanel(Counter);
        clearance.AddPanel(Shop);
        clearance.EndFrame();
        var label = new ScreenRect(new Vector2(x, y), new Vector2(120, 30));

        var placed = clearance.Place(label, Screen);

        Assert.False(placed.Overlaps(Shop), $"{placed} is under the shop");
        Assert.False(placed.Overlaps(Counter), $"{placed} is under the counter");
        Assert.True(placed.Position.X >= 0 && placed.Position.Y >= 0 && placed.Position.X + placed.Size.X <= Screen.X
            && placed.Position.Y + placed.Size.Y <= Screen.Y, $"{placed} left the screen");
    }

    [Fact]
    public void WhereNoWayOutIsClearTheLabelStillStaysOnTheScreen()
    {
        var clearance = new LabelClearance();
        clearance.AddPanel(new ScreenRect(Vector2.Zero, new Vector2(600, 720)));
        clearance.AddPanel(new ScreenRect(new Vector2(600, 0), new Vector2(680, 720)));
        clearance.EndFrame();

        var placed = clearance.Place(new ScreenRect(new Vector2(550, 300), new Vector2(120, 30)), Screen);

        Assert.True(placed.Position.X >= 0 && placed.Position.X + placed.Size.X <= Screen.X,
            $"{placed} left the screen");
    }

    // A zone's caption and its price below it, both under the counter on a wide, low screen at the largest text
    // size: the caption moves down out of it, and the price stays under its caption rather than flying off.
    [Fact]
    public void ALabelBelowOneMovedOutOfAPanelStaysBelowIt()
    {
        var clearance = new LabelClearance();
        clearance.AddPanel(Counter);
        clearance.EndFrame();
        var caption = clearance.Place(new ScreenRect(new Vector2(560, 60), new Vector2(140, 30)), Screen);
        var wanted = new ScreenRect(new Vector2(580, 84), new Vector2(80, 30));

        var price = clearance.Place(wanted, Screen);

        Assert.False(price.Overlaps(Counter) || price.Overlaps(caption), $"{price} is under the counter or {caption}");
        Assert.True(MathF.Abs(price.Position.X - wanted.Position.X) < 1f && price.Position.Y >= caption.Position.Y,
            $"{price} left its caption at {caption}");
    }

    [Theory]
    // the world point a 120x30 label is centred over, and where it is drawn: past the right edge, the left and the
    // top pulled wholly on; a point off the screen, or a label already on it, left where it falls
    [InlineData(1250f, 400f, 1160f, 385f)]
    [InlineData(20f, 400f, 0f, 385f)]
    [InlineData(640f, 5f, 580f, 0f)]
    [InlineData(1300f, 400f, 1240f, 385f)]
    [InlineData(640f, 400f, 580f, 385f)]
    public void ALabelOfAPointOnTheScreenIsDrawnWhollyOnIt(float x, float y, float expectedX, float expectedY)
    {
        var point = new Vector2(x, y);
        var label = new ScreenRect(point - new Vector2(60, 15), new Vector2(120, 30));

        var placed = LabelClearance.PulledOn(label, point, Screen);

        Assert.Equal(new Vector2(expectedX, expectedY), placed.Position);
        Assert.Equal(label.Size, placed.Size);
    }

    // What the player carries floats over him; the soap station's label, where he fetches soap, falls on it.
    [Fact]
    public void OtherLabelsKeepClearOfThePlayersOwnWhichStaysOverHim()
    {
        var clearance = new LabelClearance();
        var own = new ScreenRect(new Vector2(600, 280), new Vector2(80, 30));
        var soap = new ScreenRect(new Vector2(595, 290), new Vector2(70, 30));
        for (var frame = 0; frame < 3; frame++)
        {
            var placedSoap = clearance.Place(soap, Screen);
            var placedOwn = clearance.PlaceOwn(own, Screen);
            clearance.EndFrame();

            Assert.Equal(own, placedOwn);
            // Kept clear of from the frame after his label was first drawn.
            if (frame > 0) Assert.False(placedSoap.Overlaps(placedOwn), $"frame {frame}: {placedSoap} hides his label");
        }
    }

    // The joystick's ring waits unseen in the middle of the screen, where the player and the labels near him are.
    [Theory]
    [InlineData("Balance", 255, true)]
    [InlineData("Joystick/Ring", 0, false)]
    [InlineData("Joystick/Ring", 150, true)]
    public void OnlyASeenPanelOfTheScreenIsKeptClearOf(string path, byte alpha, bool panel)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var piece = game.Objects.Ui.Transform;
        foreach (var name in path.Split('/')) piece = piece.Children.Single(child => child.GameObject.Name == name);
        var image = piece.GameObject.GetComponent<UiImage>()!;
        image.Color = image.Color.WithAlpha(alpha);

        Assert.Equal(panel, UiRenderer.IsPanel(piece.GameObject.GetComponent<UiRect>()!, image, null, false,
            new ScreenRect(Vector2.Zero, Screen), Screen));
    }
}
