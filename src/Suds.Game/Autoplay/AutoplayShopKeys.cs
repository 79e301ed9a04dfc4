using Suds.Engine.Input;

namespace Suds.Game.Autoplay;

/// <summary>
/// The scripted player's hand on the shop's keys: one tap at a time, each released the next
/// frame, no faster than <see cref="RetrySeconds"/> apart.
/// </summary>
internal sealed class AutoplayShopKeys
{
    private const float RetrySeconds = 0.5f;

    private InputKey? _held;
    private double _lastTapAt;
    private bool _lastWasRow;

    /// <summary>Lets go of last frame's key; call first thing every frame.</summary>
    public void ReleaseHeld(List<InputEvent> events)
    {
        if (_held is not { } key) return;
        events.Add(InputEvent.KeyUp(key));
        _held = null;
    }

    /// <summary>A new purchase starts with its tab's check.</summary>
    public void Begin() => _lastWasRow = false;

    /// <summary>
    /// A wrong tab, or a row pressed in vain because its button has not seen the money arrive:
    /// the tab key shows the next tab, and a tab switch refreshes the buttons.
    /// </summary>
    public void Tap(AutoplayPurchase purchase, bool tabShown, double now, List<InputEvent> events)
    {
        if (now - _lastTapAt < RetrySeconds) return;
        _lastWasRow = !_lastWasRow && tabShown;
        var key = _lastWasRow ? InputKey.Digit1 + purchase.Row : InputKey.Tab;
        events.Add(InputEvent.KeyDown(key));
        _held = key;
        _lastTapAt = now;
    }
}
