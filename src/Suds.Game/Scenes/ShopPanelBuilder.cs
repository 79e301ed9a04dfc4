using System.Numerics;
using Suds.Engine;
using Suds.Game.Shopping;

namespace Suds.Game.Scenes;

/// <summary>
/// The shop panel at the right edge of the screen, clear of the player in the middle (along the
/// bottom on a portrait screen): three tab headers; upgrade and staff rows, each with a key hint,
/// a name, a line on its level and effect, and a buy button that carries the price, with a lock
/// while it cannot be paid; and the statistics, a name and a figure a row. Hidden until the player
/// walks into the upgrades house.
/// </summary>
internal static class ShopPanelBuilder
{
    public static readonly Vector2 PanelSize = new(520, 430);
    private const float RowTop = 92f;
    private const float RowStep = 96f;
    private const float ButtonWidth = 130f;
    private static readonly Vector2 RowSize = new(488, 84);
    private static readonly Vector2 TabSize = new(156, 54);
    // Eight rows between the tabs and the key hint.
    private const float LineStep = 37f;
    private const float LineHeight = 32f;
    // The least scale at which every row's texts, never drawn under the least text size, keep to their boxes.
    private const float LeastScale = 0.4f;
    // Kept clear round the panel, in reference pixels, however large the player's text size.
    private const float ScreenMargin = 8f;

    public static GameObject Build(Scene scene, Shop shop)
    {
        var panel = scene.CreateObject("ShopPanel", shop.Transform);
        panel.AddComponent(new UiRect
        {
            Anchor = new Vector2(1f, 0.5f), Pivot = new Vector2(1f, 0.5f), AnchoredPosition =
                new Vector2(-24, 24), Size = PanelSize,
            Portrait = new UiPlacement(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16)),
            // Below the balance counter, so the player sees what he has while he buys.
            FitMargin = ScreenMargin, MinScale = LeastScale,
            ClearTop = Hud.CounterTop + Hud.CounterHeight + ScreenMargin,
        });
        panel.AddComponent(new UiImage { Color = Palette.PanelBack, Roundness = 0.12f });
        var keys = panel.AddComponent<ShopKeys>();
        keys._shop = shop;
        keys._rowBack = Palette.RowBack;
        keys._rowSelected = Palette.RowSelected;

        shop.upgradesActiveButton = Tab(scene, panel.Transform, "UpgradesSelected", "Upgrades", -1, selected: true);
        shop.upgradesInactiveButton = Tab(scene, panel.Transform, "UpgradesTab", "Upgrades", -1, selected: false);
        shop.staffActiveButton = Tab(scene, panel.Transform, "StaffSelected", "Staff", 0, selected: true);
        shop.staffInactiveButton = Tab(scene, panel.Transform, "StaffTab", "Staff", 0, selected: false);
        shop.statsActiveButton = Tab(scene, panel.Transform, "StatsSelected", "Stats", 1, selected: true);
        shop.statsInactiveButton = Tab(scene, panel.Transform, "StatsTab", "Stats", 1, selected: false);
        shop.upgradesInactiveButton.GameObject.SetActive(false);
        shop.staffActiveButton.GameObject.SetActive(false);
        shop.statsActiveButton.GameObject.SetActive(false);

        var upgrades = Container(scene, panel.Transform, "Upgrades");
        var staff = Container(scene, panel.Transform, "Staff");
        staff.SetActive(false);
        shop.statsContainer = Statistics(scene, panel.Transform);
        shop.upgradesContainer = upgrades;
        shop.staffContainer = staff;
        shop.shopItems = new ShopItem[3];
        shop.staffItems = new StaffItem[Shop.StaffCount];
        for (var i = 0; i < shop.shopItems.Length; i++) shop.shopItems[i] = Row<ShopItem>(scene, upgrades.Transform, i);
        for (var i = 0; i < shop.staffItems.Length; i++) shop.staffItems[i] = Row<StaffItem>(scene, staff.Transform, i);

        var hint = scene.CreateObject("KeyHint", panel.Transform);
        hint.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = new Vector2(0, -10), Size = new Vector2(RowSize.X, 28) });
        hint.AddComponent(new UiText { Text = "Tab: next tab    1, 2, 3: buy", FontSize = 18, Color = Palette.HintText,
            Shadow = false });

        panel.SetActive(false);
        return panel;
    }

    // The selected header lies flat in the bright colour and takes no clicks; the other one is raised.
    private static UiButton Tab(Scene scene, Transform panel, string name, string label, int side, bool selected)
    {
        var tab = scene.CreateObject(name, panel);
        tab.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(side * (TabSize.X + 6), 16), Size = TabSize });
        var button =
            tab.AddComponent(new UiButton { Color = Palette.TabOther, DisabledColor = Palette.TabSelected,
            Clickable = !selected });
        Text(scene, tab.Transform, label, 26, selected ? Rgba.White : Palette.HintText);
        return button;
    }

    // The statistics tab: a row a figure, its name at the left and the figure at the right, filled in by its view
    // while the tab is shown.
    private static GameObject Statistics(Scene scene, Transform panel)
    {
        var stats = Container(scene, panel, "Stats");
        var rows = StatisticsView.Names.Length;
        var figures = new UiText[rows];
        for (var i = 0; i < rows; i++)
        {
            var line = scene.CreateObject("Line" + (i + 1), stats.Transform);
            line.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
                AnchoredPosition = new Vector2(0, RowTop + i * LineStep),
                Size = new Vector2(RowSize.X - 24, LineHeight) });
            StatisticsText(scene, line.Transform, "Name", StatisticsView.Names[i], TextAlign.Left,
                Palette.HintText);
            figures[i] = StatisticsText(scene, line.Transform, "Figure", "", TextAlign.Right, Rgba.White);
        }

        stats.AddComponent<StatisticsView>()._figures = figures;
        stats.SetActive(false);
        return stats;
    }

    private static UiText StatisticsText(Scene scene, Transform line, string name, string text, TextAlign align,
        Rgba color)
    {
        var part = scene.CreateObject(name, line);
        part.AddComponent(new UiRect { Stretch = true });
        return part.AddComponent(new UiText { Text = text, FontSize = 22, Align = align, Color = color });
    }

    private static GameObject Container(Scene scene, Transform panel, string name)
    {
        var container = scene.CreateObject(name, panel);
        container.AddComponent(new UiRect { Stretch = true });
        return container;
    }

    private static T Row<T>(Scene scene, Transform container, int index) where T : ShopRow, new()
    {
        var row = scene.CreateObject("Row" + (index + 1), container);
        row.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0, RowTop + index * RowStep), Size = RowSize });
        row.AddComponent(new UiImage { Color = Palette.RowBack, Roundness = 0.3f });

        var key = scene.CreateObject("Key", row.Transform);
        key.AddComponent(new UiRect { Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f),
            AnchoredPosition = new Vector2(14, 0), Size = new Vector2(34, 34) });
        key.AddComponent(new UiImage { Color = new Rgba(255, 255, 255, 40), Roundness = 0.4f });
        key.AddComponent(new UiText { Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            FontSize = 20, Color = Palette.HintText, Shadow = false });

        // The name over its level and effect; the detail runs the row's width under the button too.
        var name = scene.CreateObject("Name", row.Transform);
        name.AddComponent(new UiRect { Anchor = new Vector2(0f, 0f), Pivot = new Vector2(0f, 0f),
            AnchoredPosition = new Vector2(62, 8), Size = new Vector2(RowSize.X - 62 - ButtonWidth - 20, 40) });
        var nameText = name.AddComponent(new UiText { FontSize = 24, Align = TextAlign.Left });
        var detail = scene.CreateObject("Detail", row.Transform);
        detail.AddComponent(new UiRect { Anchor = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f),
            AnchoredPosition = new Vector2(62, -6), Size = new Vector2(RowSize.X - 74, 26) });
        var detailText =
            detail.AddComponent(new UiText { FontSize = 18, Align = TextAlign.Left, Color = Palette.HintText,
            Shadow = false });

        var buy = scene.CreateObject("Buy", row.Transform);
        buy.AddComponent(new UiRect { Anchor = new Vector2(1f, 0f), Pivot = new Vector2(1f, 0f),
            AnchoredPosition = new Vector2(-12, 6), Size = new Vector2(ButtonWidth, 48) });
        var button = buy.AddComponent(new UiButton { Color = Palette.BuyButton, DisabledColor = Palette.LockedButton });
        var lockIcon = scene.CreateObject("Lock", buy.Transform);
        lockIcon.AddComponent(new UiRect { Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f),
            AnchoredPosition = new Vector2(12, 0), Size = new Vector2(18, 22) });
        lockIcon.AddComponent(new UiImage { Color = Palette.LockIcon, Sprite = "lock" });
        lockIcon.SetActive(false);
        var priceArea = scene.CreateObject("Price", buy.Transform);
        priceArea.AddComponent(new UiRect { AnchoredPosition = new Vector2(10, 0),
            Size = new Vector2(ButtonWidth - 24, 48) });
        var price = priceArea.AddComponent(new UiText { FontSize = 26, Color = Rgba.White });

        var item = row.AddComponent<T>();
        item._buyButton = button;
        item._priceText = price;
        item._nameText = nameText;
        item._detailText = detailText;
        item._lock = lockIcon;
        return item;
    }

    /// <summary>
    /// The text stretches over its parent, so it needs no size of its own and follows the button or
    /// tab it sits on.
    /// </summary>
    private static UiText Text(Scene scene, Transform parent, string text, float size, Rgba color)
    {
        var label = scene.CreateObject("Text", parent);
        label.AddComponent(new UiRect { Stretch = true });
        return label.AddComponent(new UiText { Text = text, FontSize = size, Color = color });
    }
}
