/*
 * Measures whether the shop's texts and panels fit, without drawing them. The game runs one
 * headless frame, then the shop is driven through its upgrade levels and hires while the texts of
 * each state are written down. Only then is a window opened, and for each text size the panels are
 * resolved against the screen and the recorded strings measured in the window's fonts. The rows
 * themselves are left in their last state, so the checks must use the recorded strings and not
 * what a row currently shows.
 */
using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Shopping;
using Transform = Suds.Engine.Transform;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>The shop panel and the away panel stay on the screen at every window shape the game allows and every
/// text size the pause menu offers, the shop panel clear of the balance counter, and each shop row's name, detail and price, measured in the shipped face with
/// every text a row shows from its first level to its last, keep to their boxes.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class ShopPanelFitTests
{
    [DisplayTheory]
    [MemberData(nameof(TextSizeWindow.Shapes), MemberType = typeof(TextSizeWindow))]
    public void ThePanelsStayOnTheScreenAndEveryRowKeepsItsTextsInTheirBoxes(int width, int height)
    {
        // Enough money for the hires in EveryRowShown to go through.
        var progress = new Dictionary<string, int> { ["IsFirstTime"] = 0, ["Money"] = 100_000_000 };
        using var game = SudsGame.Create(new MemoryPreferenceStore(progress),
            SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var shop = game.Objects.Shop;
        var shown = EveryRowShown(shop);
        var panel = game.Objects.ShopPanel.GetComponent<UiRect>()!;
        // The away panel may be inactive at this point, and a search of active objects alone would
        // then miss it.
        var away = game.Objects.Ui.GetComponentInChildren<Suds.Game.UI.AwayPanel>(includeInactive: true)!
            .GetComponent<UiRect>()!;
        var counter = Child(game.Objects.Ui.Transform, "Balance").GetComponent<UiRect>()!;
        var screen = new Vector2(width, height);

        using var window = TextSizeWindow.Open(width, height, "shop panel fit");
        // The percentage itself only goes into the messages; boxes, scales and fonts are worked
        // out again inside the loop, so nothing resolved at one text size is carried over to the
        // next.
        foreach (var percent in TextSizeWindow.EverySize())
        {
            var at = $"{width}x{height}, text size {percent}%";
            AssertOnScreen(panel.Resolve(screen), screen, $"the shop panel at {at}");
            AssertOnScreen(away.Resolve(screen), screen, $"the away panel at {at}");
            var panelBox = panel.Resolve(screen);
            // The player sees what he has while he buys.
            Assert.False(panelBox.Overlaps(counter.Resolve(screen)),
                $"the shop panel {panelBox} covers the balance counter {counter.Resolve(screen)} at {at}");
            foreach (var (row, name, detail, price) in shown)
            {
                var where = $"row \"{name}\" with \"{detail}\" and \"{price}\" at {at}";
                var rowBox = row.GetComponent<UiRect>()!.Resolve(screen);
                Assert.True(Within(rowBox, panelBox), $"{where}: the row {rowBox} reaches past the panel {panelBox}");
                var nameText = Text(window, screen, row.Transform, "Name", name);
                var detailText = Text(window, screen, row.Transform, "Detail", detail);
                Assert.True(nameText.Width <= nameText.Box.Size.X,
                    $"{where}: the name is {nameText.Width} wide in {nameText.Box.Size.X}");
                Assert.True(detailText.Width <= detailText.Box.Size.X,
                    $"{where}: the detail is {detailText.Width} wide in {detailText.Box.Size.X}");
                // The letters, centred in their boxes, keep apart and inside the row.
                Assert.True(nameText.Bottom <= detailText.Top,
                    $"{where}: the name ends at {nameText.Bottom}, the detail starts at {detailText.Top}");
                // The name was just shown to end above the detail, so its top and the detail's
                // bottom bound both texts.
                Assert.True(nameText.Top >= rowBox.Position.Y && detailText.Bottom <= rowBox.Position.Y + rowBox.Size.Y,
                    $"{where}: the letters reach past the row");

                var buy = Child(row.Transform, "Buy");
                var buyBox = buy.GetComponent<UiRect>()!.Resolve(screen);
                var lockBox = Child(buy.Transform, "Lock").GetComponent<UiRect>()!.Resolve(screen);
                var priceText = Text(window, screen, buy.Transform, "Price", price);
                // The price is taken as centred across its box, so it reaches half its width to
                // each side: a centre of 100 and a width of 40 give 80 to 120.
                var centre = priceText.Box.Position.X + priceText.Box.Size.X / 2f;
                // Clear of the lock, which shows beside any price out of reach.
                Assert.True(centre - priceText.Width / 2f >= lockBox.Position.X + lockBox.Size.X,
                    $"{where}: the price starts at {centre - priceText.Width / 2f}, the lock ends at " +
                    $"{lockBox.Position.X + lockBox.Size.X}");
                Assert.True(centre + priceText.Width / 2f <= buyBox.Position.X + buyBox.Size.X,
                    $"{where}: the price ends at {centre + priceText.Width / 2f}, the button at " +
                    $"{buyBox.Position.X + buyBox.Size.X}");
                Assert.True(priceText.Top >= buyBox.Position.Y && priceText.Bottom <= buyBox.Position.Y + buyBox.Size.Y,
                    $"{where}: the price's letters reach past the button");
            }
        }
    }

    // Every name, detail and price a row can show: each upgrade at each of its levels, each washer for hire and hired.
    private static List<(ShopRow Row, string Name, string Detail, string Price)> EveryRowShown(Shop shop)
    {
        // Changes the game as it goes: upgrades end at their highest level and washers end hired.
        var shown = new List<(ShopRow, string, string, string)>();
        foreach (var item in shop.shopItems)
        {
            for (var level = 1; level <= item.UpgradeableToBuy.MaxLevel; level++)
            {
                item.UpgradeableToBuy.Level = level;
                // The labels are read only after this call, so that they belong to the level just
                // set.
                item.UpdatePrice();
                shown.Add((item, item.Name, item.Detail, item.PriceLabel));
            }
        }

        foreach (var item in shop.staffItems)
        {
            // Recorded before the purchase, while the row still offers the washer for hire.
            shown.Add((item, item.Name, item.Detail, item.PriceLabel));
            shop.BuyStaff(item.Price, item.Index);
            item.UpdatePrice();
            // Had the purchase not gone through, the same unhired texts would be recorded twice
            // and the hired row would go unmeasured.
            Assert.Equal("Hired", item.PriceLabel);
            shown.Add((item, item.Name, item.Detail, item.PriceLabel));
        }

        return shown;
    }

    /// <summary>
    /// Measures the given content in the named child's box and font, whatever text that child holds
    /// now. The width is left unclipped, so callers can compare it with the box.
    /// </summary>
    private static Measured Text(TextSizeWindow window, Vector2 screen, Transform parent, string name, string content)
    {
        var rect = Child(parent, name).GetComponent<UiRect>()!;
        var text = rect.GetComponent<UiText>()!;
        var box = rect.Resolve(screen);
        var size = UiRenderer.TextPixels(text.FontSize, rect.ScaleOn(screen));
        // The weight goes by the unscaled font size, the glyphs by the size in screen pixels.
        var font = text.FontSize >= UiRenderer.BoldFromReferenceSize ? window.Fonts.Bold(size) : window.Fonts.Regular(size);
        var measured = Raylib.MeasureTextEx(font, content, size, 0f);
        // Centred vertically: a box from 100 with height 40 and letters 24 high give a top of 108
        // and a bottom of 132. Letters taller than the box stick out equally above and below.
        var top = box.Position.Y + (box.Size.Y - measured.Y) / 2f;
        return new Measured(box, measured.X, top, top + measured.Y);
    }

    private static void AssertOnScreen(ScreenRect box, Vector2 screen, string what) =>
        Assert.True(Within(box, new ScreenRect(Vector2.Zero, screen)), $"{what}: {box} reaches past the screen");

    /// <summary>
    /// Touching edges count as within, and a thousandth of a pixel is allowed for float rounding: a
    /// left edge at -0.0005 passes against 0, one at -0.01 does not.
    /// </summary>
    private static bool Within(ScreenRect inner, ScreenRect outer)
    {
        const float Rounding = 1e-3f;
        return inner.Position.X >= outer.Position.X - Rounding && inner.Position.Y >= outer.Position.Y - Rounding
            && inner.Position.X + inner.Size.X <= outer.Position.X + outer.Size.X + Rounding
            && inner.Position.Y + inner.Size.Y <= outer.Position.Y + outer.Size.Y + Rounding;
    }

    /// <summary>
    /// Looks at direct children only and returns the first with exactly this name. It throws when
    /// there is none, so a renamed object stops the test with a message naming the parent.
    /// </summary>
    private static GameObject Child(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
        }
        throw new InvalidOperationException($"No {name} below {parent.GameObject.Name}");
    }

    /// <summary>
    /// Box is the resolved rectangle, while Width, Top and Bottom belong to the letters and may
    /// exceed it; Top is the smaller number, as Y grows downwards.
    /// </summary>
    private readonly record struct Measured(ScreenRect Box, float Width, float Top, float Bottom);
}
