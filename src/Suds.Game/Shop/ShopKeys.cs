using Suds.Engine;
using Suds.Engine.Input;

namespace Suds.Game.Shopping;

/// <summary>
/// Keys for the shop panel while it is shown: Tab opens the next tab, 1 to 3 press the buy
/// buttons of the open tab's rows, as a click would.
/// </summary>
public sealed class ShopKeys : Component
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
                { "name": "Row3", "type": "Button" }
              ],
              "bindings": [
                { "path": "<Keyboard>/tab", "action": "SwitchTab" },
                { "path": "<Keyboard>/digit1", "action": "Row1" },
                { "path": "<Keyboard>/digit2", "action": "Row2" },
                { "path": "<Keyboard>/digit3", "action": "Row3" }
              ]
            }
          ]
        }
        """;

    internal Shop _shop = null!;
    private InputActionSet? _keys;

    protected override void OnCreate()
    {
        _keys = Scene.Input.Load(Json);
        _keys.FindAction("SwitchTab")!.Started += _ => SwitchTab();
        _keys.FindAction("Row1")!.Started += _ => PressRow(0);
        _keys.FindAction("Row2")!.Started += _ => PressRow(1);
        _keys.FindAction("Row3")!.Started += _ => PressRow(2);
    }

    protected override void OnEnable() => _keys?.Enable();

    protected override void OnDisable() => _keys?.Disable();

    protected override void OnDestroy()
    {
        if (_keys is null) return;
        Scene.Input.Release(_keys);
        _keys.Dispose();
    }

    /// <summary>The next tab round, upgrades, staff, statistics: only the headers of tabs not shown take a click.</summary>
    public void SwitchTab()
    {
        if (_shop.upgradesContainer is { ActiveSelf: true }) _shop.staffInactiveButton?.Click();
        else if (_shop.staffContainer is { ActiveSelf: true } && _shop.statsInactiveButton is { } stats) stats.Click();
        else _shop.upgradesInactiveButton?.Click();
    }

    /// <summary>The buttons of hidden rows refuse the click, so only the open tab's row buys.</summary>
    public void PressRow(int index)
    {
        if (index < _shop.shopItems.Length && _shop.shopItems[index].BuyButton.Click()) return;
        if (index < _shop.staffItems.Length) _shop.staffItems[index].BuyButton.Click();
    }
}
