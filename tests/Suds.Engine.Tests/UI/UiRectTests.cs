using System.Numerics;
using Suds.Engine;

namespace Suds.Engine.Tests.UI;

public class UiRectTests
{
    // A 1440-high screen doubles every reference size and offset.
    private static readonly Vector2 Screen = new(2560, 1440);

    [Theory]
    // anchor, pivot, offset: where a 100×40 rect lands in a zero-size parent at (500, 300)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 400f, 260f)]   // centred on the point
    [InlineData(0.5f, 0.5f, 0.5f, 1f, 0f, -10f, 400f, 200f)]   // bottom edge on the point, lifted 10
    [InlineData(0f, 0f, 0f, 0f, 20f, 0f, 540f, 300f)]          // top left on the point, 20 to the right
    public void ARectIsPlacedAroundAKnownParentPoint(
        float anchorX, float anchorY, float pivotX, float pivotY, float offsetX, float offsetY, float expectedX, float expectedY)
    {
        var rect = new Scene().CreateObject("label").AddComponent<UiRect>();
        rect.Anchor = new Vector2(anchorX, anchorY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(offsetX, offsetY);
        rect.Size = new Vector2(100, 40);

        var placed = rect.Resolve(Screen, new ScreenRect(new Vector2(500, 300), Vector2.Zero));

        Assert.Equal(new Vector2(expectedX, expectedY), placed.Position);
        Assert.Equal(new Vector2(200, 80), placed.Size);
    }

    [Fact]
    public void ResolvingThroughTheTreeMatchesResolvingInTheParentsRect()
    {
        var scene = new Scene();
        var panel = scene.CreateObject("panel");
        var panelRect = panel.AddComponent<UiRect>();
        panelRect.Anchor = new Vector2(1, 0);
        panelRect.Pivot = new Vector2(1, 0);
        panelRect.Size = new Vector2(300, 200);
        var button = scene.CreateObject("button", panel.Transform).AddComponent<UiRect>();
        button.Anchor = new Vector2(0.5f, 1f);
        button.Pivot = new Vector2(0.5f, 1f);
        button.AnchoredPosition = new Vector2(0, -12);
        button.Size = new Vector2(120, 48);

        Assert.Equal(button.Resolve(Screen, panelRect.Resolve(Screen)), button.Resolve(Screen));
        Assert.Equal(new Vector2(2560 - 300 - 120, 400 - 24 - 96), button.Resolve(Screen).Position);
    }

    [Theory]
    // screen, and where a 440×430 panel held 24 in from the right edge, centred in height, lands
    [InlineData(1280f, 720f, 816f, 145f, 440f)]    // the reference screen
    [InlineData(2560f, 720f, 2096f, 145f, 440f)]   // wider: sizes follow the height
    [InlineData(640f, 720f, 408f, 252.5f, 220f)]   // narrower: sizes follow the width, the middle stays clear
    public void SizesFollowTheHeightUnlessTheScreenIsNarrowerThanTheReference(
        float width, float height, float expectedX, float expectedY, float expectedWidth)
    {
        var panel = new Scene().CreateObject("panel").AddComponent<UiRect>();
        panel.Anchor = new Vector2(1f, 0.5f);
        panel.Pivot = new Vector2(1f, 0.5f);
        panel.AnchoredPosition = new Vector2(-24, 0);
        panel.Size = new Vector2(440, 430);

        var placed = panel.Resolve(new Vector2(width, height));

        Assert.Equal(new Vector2(expectedX, expectedY), placed.Position);
        Assert.Equal(expectedWidth, placed.Size.X);
        Assert.True(placed.Position.X > width / 2, "the panel stays off the middle, where the player stands");
    }

    [Theory]
    // screen, the scale, and where a 520x430 panel that goes to the bottom when upright lands
    [InlineData(400f, 700f, 0.546875f, 57.8125f, 456.09375f)]  // upright: the reference on its side, along the bottom
    [InlineData(640f, 720f, 0.5f, 368f, 252.5f)]         // barely taller than wide: still at the right edge
    [InlineData(1280f, 720f, 1f, 736f, 145f)]
    public void AnUprightScreenIsScaledOnItsSideAndTakesThePortraitPlace(float width, float height, float scale,
        float expectedX, float expectedY)
    {
        var panel = new Scene().CreateObject("panel").AddComponent<UiRect>();
        panel.Anchor = new Vector2(1f, 0.5f);
        panel.Pivot = new Vector2(1f, 0.5f);
        panel.AnchoredPosition = new Vector2(-24, 0);
        panel.Size = new Vector2(520, 430);
        panel.Portrait = new UiPlacement(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16));
        var screen = new Vector2(width, height);

        Assert.Equal(scale, UiScale.For(screen), 1e-5f);
        var placed = panel.Resolve(screen);
        Assert.Equal(expectedX, placed.Position.X, 0.01f);
        Assert.Equal(expectedY, placed.Position.Y, 0.01f);
    }

    [Theory]
    // screen, the scale the screen gives, the reference pixels left at the top, and the scale a 520x430 panel kept 8
    // in from the screen's sides is drawn at
    [InlineData(1280f, 720f, 1f, 0f, 1f)]                     // fits as it is
    [InlineData(1280f, 720f, 1.5f, 0f, 1.5f)]                 // the largest text size: moved up off the bottom edge
    [InlineData(1280f, 720f, 1.5f, 84f, 636f / 446f)]         // and below what the top shows: the height given way
    [InlineData(400f, 700f, 0.8203125f, 84f, 400f / 536f)]    // upright at the largest text size: held to the sides
    [InlineData(640f, 360f, 0.4f, 84f, 2f / 3f)]              // small: no smaller than its least scale
    [InlineData(360f, 360f, 0.225f, 84f, 2f / 3f)]            // the smallest window: still its least scale
    [InlineData(300f, 300f, 0.2f, 84f, 300f / 536f)]          // narrower yet: as large as the width lets it be
    public void APanelKeptToTheScreenShrinksToFitAndGrowsToItsLeastScale(float width, float height, float inherited,
        float clearTop, float expected)
    {
        var panel = FittedPanel(new Scene());
        panel.ClearTop = clearTop;
        var screen = new Vector2(width, height);

        var scale = panel.ScaleIn(screen, new ScreenRect(Vector2.Zero, screen), inherited);

        Assert.Equal(expected, scale, 1e-4f);
        var placed = panel.Resolve(screen, new ScreenRect(Vector2.Zero, screen), scale);
        var top = clearTop * UiScale.For(screen);
        Assert.True(placed.Position.X >= 0f && placed.Position.Y >= top - 1e-3f, $"{placed} starts off the screen");
        Assert.True(placed.Position.X + placed.Size.X <= width + 1e-3f && placed.Position.Y + placed.Size.Y
            <= height + 1e-3f, $"{placed} reaches past the screen");
    }

    [Fact]
    public void WhatAKeptPanelHoldsIsDrawnAtThePanelsScale()
    {
        var scene = new Scene();
        var panel = FittedPanel(scene);
        var button = scene.CreateObject("button", panel.Transform).AddComponent<UiRect>();
        button.Anchor = button.Pivot = Vector2.Zero;
        button.AnchoredPosition = new Vector2(10, 20);
        button.Size = new Vector2(100, 40);
        var screen = new Vector2(360, 360);

        var scale = panel.ScaleOn(screen);
        var panelBox = panel.Resolve(screen);

        Assert.Equal(2f / 3f, scale, 1e-4f);
        Assert.Equal(scale, button.ScaleOn(screen));
        Assert.Equal(panelBox.Position + new Vector2(10, 20) * scale, button.Resolve(screen).Position);
        Assert.Equal(new Vector2(100, 40) * scale, button.Resolve(screen).Size);
        Assert.Equal(button.Resolve(screen), button.Resolve(screen, panelBox));
    }

    private static UiRect FittedPanel(Scene scene)
    {
        var panel = scene.CreateObject("panel").AddComponent<UiRect>();
        panel.Anchor = new Vector2(1f, 0.5f);
        panel.Pivot = new Vector2(1f, 0.5f);
        panel.AnchoredPosition = new Vector2(-24, 24);
        panel.Size = new Vector2(520, 430);
        panel.Portrait = new UiPlacement(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16));
        panel.FitMargin = 8f;
        panel.MinScale = 2f / 3f;
        return panel;
    }
}
