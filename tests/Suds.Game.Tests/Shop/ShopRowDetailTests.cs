/*
 * Opens the car park's shop with a given balance and checks the text, lock, colours and placement
 * a player sees. Open stores the money before the game is created, shows the panel, then opens the
 * shop so the rows refresh. Contrast, Luminance and Linear form one chain that turns two colours
 * into a contrast ratio.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Shopping;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Shopping;

/// <summary>The car park's shop panel as a player reads it: each row's level and effect, and what cannot be paid
/// yet.</summary>
public class ShopRowDetailTests
{
    private static SudsGame Open(int money)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, money);
        var game = CarPark.Game(store);
        game.Objects.ShopPanel.SetActive(true);
        game.Objects.Shop.Open();
        CarPark.Run(game, 0.1f);
        return game;
    }

    [Fact]
    public void EachUpgradeRowTellsItsLevelAndWhatTheNextDoesAndOnlyItsValueAtTheTop()
    {
        using var game = Open(400_000);
        var rows = game.Objects.Shop.shopItems;
        // The escapes are a middle dot and a right arrow. At the top level the arrow and the next
        // value drop out.
        Assert.Equal(["Lv 1/15 \u00b7 5 \u2192 5.75 speed", "Lv 1/15 \u00b7 4 \u2192 6 soap",
            "Lv 1/15 \u00b7 $3 \u2192 $4 a car"], rows.Select(r => r.Detail));

        // Four purchases lift level 1 to 5, and ten more below reach 15. Each adds 2 soap, so the
        // top value is 4 + 14 * 2 = 32.
        for (var i = 0; i < 4; i++) Assert.True(rows[1].BuyButton.Click());
        // Where the first ladders stopped, the longer ones go on.
        Assert.Equal("Lv 5/15 \u00b7 12 \u2192 14 soap", rows[1].Detail);
        for (var i = 4; i < 14; i++) Assert.True(rows[1].BuyButton.Click());
        Assert.Equal(("MAX", "Lv 15/15 \u00b7 32 soap"), (rows[1].PriceLabel, rows[1].Detail));
        // Buying in one row must leave the level and effect text of another alone.
        Assert.Equal("Lv 1/15 \u00b7 5 \u2192 5.75 speed", rows[0].Detail);
    }

    [Fact]
    public void APriceOutOfReachShowsTheLockAndLosesItOnceAffordableOrBought()
    {
        using var game = Open(90);
        var shop = game.Objects.Shop;
        var speed = shop.shopItems[0];
        var stack = shop.shopItems[1];
        // With 90, speed at 100 is out of reach, while the stack at 80 can be bought.
        Assert.Equal((true, false), (speed.IsLocked, speed.BuyButton.Clickable));
        Assert.Equal((false, true), (stack.IsLocked, stack.BuyButton.Clickable));

        game.Container.Wallet.Balance = 500_000;
        // A balance set directly does not refresh the rows, so the shop is opened again after each
        // change of money.
        shop.Open();
        Assert.False(speed.IsLocked);
        // Fourteen purchases take speed from level 1 to its top level, 15.
        for (var i = 0; i < 14; i++) speed.BuyButton.Click();
        game.Container.Wallet.Balance = 0;
        shop.Open();
        Assert.Equal(("MAX", false), (speed.PriceLabel, speed.IsLocked)); // nothing left to pay for
        shop.staffInactiveButton!.Click();
        Assert.True(shop.staffItems[0].IsLocked);
    }

    // The text on a button against its face, by the usual relative-luminance formula.
    [Theory]
    [InlineData(nameof(Palette.BuyButton))]
    [InlineData(nameof(Palette.LockedButton))]
    public void WhiteButtonTextStandsOutFromEitherFaceByAtLeastFourAndAHalfToOne(string face)
    {
        // Attribute arguments must be constants, so the cases pass field names and the colour is
        // looked up by reflection. The field must be public and static.
        var color = (Rgba)typeof(Palette).GetField(face)!.GetValue(null)!;
        // White has a luminance of 1, so the face may have at most 1.05 / 4.5 - 0.05, about 0.183.
        Assert.True(Contrast(Rgba.White, color) >= 4.5, $"{face}: {Contrast(Rgba.White, color):F2}:1");
    }

    [Theory]
    [InlineData(400, 700)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void ThePanelStaysOnTheScreenClearOfTheMiddleAlongTheBottomWhenUpright(int width, int height)
    {
        using var game = Open(0);
        var screen = new Vector2(width, height);
        var panel = game.Objects.ShopPanel.GetComponent<UiRect>()!.Resolve(screen);

        Assert.True(panel.Position.X >= 0 && panel.Position.Y >= 0 && panel.Position.X + panel.Size.X <= width
            && panel.Position.Y + panel.Size.Y <= height, $"{panel}");
        Assert.False(panel.Contains(screen / 2), "the panel covers the player in the middle");
        // An upright screen wants the panel's lower edge within 20 of the bottom; a wide one wants
        // its right edge within 30 of the side.
        if (height > width) Assert.Equal(height, panel.Position.Y + panel.Size.Y, 20f);
        else Assert.Equal(width, panel.Position.X + panel.Size.X, 30f);
    }

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter and the result runs from 1
    /// for equal colours to 21 for black and white.
    /// </summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB encoding of one channel. Channel 10 gives about 0.039 and takes the straight
    /// part, while 11 gives about 0.043 and takes the curve.
    /// </summary>
    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
