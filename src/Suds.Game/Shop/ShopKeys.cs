using Suds.Engine;
using Suds.Game.UI;

namespace Suds.Game.Shopping;

/// <summary>
/// Keys for the shop panel while it is shown: Tab opens the next tab, 1 to 3 press the buy
/// buttons of the open tab's rows, as a click would. On a gamepad the shoulders or the D-pad's
/// left and right open the next tab, its up and down pick a row, lit up, and A presses it.
/// </summary>
public sealed class ShopKeys : KeyedComponent
{
    public const string Json = """
        {
          "name": "ShopKeys",
          "maps": [
            {
              "name": "Shop",
              "actions": [
                { "name": "SwitchTab", "type": "Button" },
                { "name": "Row1", "type": "Button" },
                { "name": "Row2", "type": "Button" },
                { "name": "Row3", "type": "Button" },
                { "name": "SelectUp", "type": "Button" },
                { "name": "SelectDown", "type": "Button" },
                { "name": "Choose", "type": "Button" }
              ],
              "bindings": [
                { "path": "<Keyboard>/tab", "action": "SwitchTab" },
                { "path": "<Keyboard>/digit1", "action": "Row1" },
                { "path": "<Keyboard>/digit2", "action": "Row2" },
                { "path": "<Keyboard>/digit3", "action": "Row3" },
                { "path": "<Gamepad>/leftShoulder", "action": "SwitchTab" },
                { "path": "<Gamepad>/rightShoulder", "action": "SwitchTab" },
                { "path": "<Gamepad>/dpadLeft", "action": "SwitchTab" },
                { "path": "<Gamepad>/dpadRight", "action": "SwitchTab" },
                { "path": "<Gamepad>/dpadUp", "action": "SelectUp" },
                { "path": "<Gamepad>/dpadDown", "action": "SelectDown" },
                { "path": "<Gamepad>/south", "action": "Choose" }
              ]
            }
          ]
        }
        """;

    internal Shop _shop = null!;
    internal Rgba _rowBack;
    internal Rgba _rowSelected;
    private bool _lit;

    /// <summary>The row the gamepad points at, 0 to 2 on either tab.</summary>
    public int Selected { get; private set; }

    /// <summary>True once the gamepad has picked a row, until the panel closes.</summary>
    public bool IsLit => _lit;

    protected override void OnCreate()
    {
        var keys = LoadKeys(Json);
        keys.FindAction("SwitchTab")!.Started += _ => SwitchTab();
        keys.FindAction("Row1")!.Started += _ => PressRow(0);
        keys.FindAction("Row2")!.Started += _ => PressRow(1);
        keys.FindAction("Row3")!.Started += _ => PressRow(2);
        keys.FindAction("SelectUp")!.Started += _ => Select(-1);
        keys.FindAction("SelectDown")!.Started += _ => Select(+1);
        keys.FindAction("Choose")!.Started += _ => Choose();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _lit = false;
        Light();
    }

    /// <summary>The next tab round, upgrades, staff, statistics: only the headers of tabs not shown take a
    /// click.</summary>
    public void SwitchTab()
    {
        if (_shop.upgradesContainer is { ActiveSelf: true }) _shop.staffInactiveButton?.Click();
        else if (_shop.staffContainer is { ActiveSelf: true } && _shop.statsInactiveButton is { } stats) stats.Click();
        else _shop.upgradesInactiveButton?.Click();
    }

    /// <summary>Moves the lit row up (−1) or down (+1), round from the last to the first.</summary>
    public void Select(int rows)
    {
        var count = Math.Max(1, Math.Max(_shop.shopItems.Length, _shop.staffItems.Length));
        Selected = _lit ? ((Selected + rows) % count + count) % count : Selected;
        _lit = true;
        Light();
    }

    /// <summary>A presses the lit row, lighting the first one if none is yet.</summary>
    public void Choose()
    {
        if (!_lit) Select(0);
        else PressRow(Selected);
    }

    // Both tabs' rows at one index share the light, so a tab switch keeps the place.
    private void Light()
    {
        for (var i = 0; i < _shop.shopItems.Length; i++) LightRow(_shop.shopItems[i], i);
        for (var i = 0; i < _shop.staffItems.Length; i++) LightRow(_shop.staffItems[i], i);
    }

    private void LightRow(ShopRow row, int index)
    {
        if (row.IsFlashing || row.GetComponent<UiImage>() is not { } back) return;
        back.Color = _lit && index == Selected ? _rowSelected : _rowBack;
    }

    /// <summary>The buttons of hidden rows refuse the click, so only the open tab's row buys.</summary>
    public void PressRow(int index)
    {
        if (index < _shop.shopItems.Length && _shop.shopItems[index].BuyButton.Click()) return;
        if (index < _shop.staffItems.Length) _shop.staffItems[index].BuyButton.Click();
    }
}
