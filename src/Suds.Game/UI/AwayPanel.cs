/*
 * Reports a paid absence in three text lines. Show writes the lines and activates the panel's
 * object, and Close only deactivates it, so the same panel can be shown again. The button and the
 * Enter key both end in Close, and KeyedComponent keeps the key live only while the panel is
 * enabled.
 */
using System.Globalization;
using Suds.Engine;
using Suds.Game.Money;

namespace Suds.Game.UI;

/// <summary>"While you were away": how long the game was closed and what the bays earned meanwhile, closed by its
/// button or Enter.</summary>
public sealed class AwayPanel : KeyedComponent
{
    public const string Json = """
        {
          "name": "AwayKeys",
          "maps": [
            {
              "name": "Away",
              "actions": [ { "name": "Close", "type": "Button" } ],
              "bindings": [ { "path": "<Keyboard>/enter", "action": "Close" } ]
            }
          ]
        }
        """;

    internal UiText[] _lines = [];
    internal UiButton _close = null!;
    private Action? _onClose;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The panel's lines as shown, one under the other.</summary>
    public string Body => string.Join("\n", Array.ConvertAll(_lines, line => line.Text));

    protected override void OnCreate()
    {
        _close.OnClick.Add(_onClose ??= Close);
        LoadKeys(Json).FindAction("Close")!.Started += _ => Close();
    }

    public void Show(double awaySeconds, long dollars)
    {
        _lines[0].Text = "You were gone " + Duration(awaySeconds) + ".";
        _lines[1].Text =
            string.Create(CultureInfo.InvariantCulture, $"Your bays earned ${dollars}: it waits on the cash pads.");
        // The note appears only past the cap; otherwise the line is emptied, which also clears a
        // note left by an earlier Show.
        _lines[2].Text = awaySeconds > AwayEarnings.CapSeconds
            ? "A break pays for its first " + Duration(AwayEarnings.CapSeconds) + "." : "";
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>"45 s", "12 min", "2 h 05 min".</summary>
    public static string Duration(double seconds)
    {
        // Negative time counts as 0 and fractions are dropped, so 59.9 reads "59 s".
        var whole = (long)Math.Max(0, seconds);
        if (whole < 60) return string.Create(CultureInfo.InvariantCulture, $"{whole} s");
        if (whole < 3600) return string.Create(CultureInfo.InvariantCulture, $"{whole / 60} min");
        // Minutes are the remainder within the hour, padded to two digits: 7500 s gives 2 h and
        // 125 % 60 = 5, "2 h 05 min".
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 3600} h {whole / 60 % 60:00} min");
    }
}
