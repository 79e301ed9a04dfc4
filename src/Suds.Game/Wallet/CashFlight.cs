using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Wallets;

/// <summary>
/// Each credit sends a bill across the screen from the player, whom the camera keeps in the
/// middle, into the balance counter. The bills are a few kept objects, reused; a credit that
/// finds them all flying sends none.
/// </summary>
public sealed class CashFlight : Component
{
    public const float FlightSeconds = 0.45f;

    // From just under the middle of the screen to the counter's note, in the screen's top middle.
    private static readonly Vector2 FromAnchor = new(0.5f, 0.55f);
    private static readonly Vector2 ToAnchor = new(0.5f, 0f);
    private static readonly Vector2 ToOffset = new(-70f, 46f);

    internal UiRect[] _bills = [];
    private double[] _launched = [];
    private Wallet _wallet = null!;
    private int _lastBalance;
    private int _next;
    private Action? _changed;

    public void Construct(Wallet wallet) => _wallet = wallet;

    public int Flying
    {
        get
        {
            var flying = 0;
            foreach (var bill in _bills) flying += bill.GameObject.ActiveSelf ? 1 : 0;
            return flying;
        }
    }

    protected override void OnEnable()
    {
        if (_launched.Length != _bills.Length) _launched = new double[_bills.Length];
        _lastBalance = _wallet.Balance;
        _wallet.OnChangeBalance.Add(_changed ??= Changed);
    }

    protected override void OnDisable()
    {
        _wallet.OnChangeBalance.Remove(_changed ??= Changed);
        foreach (var bill in _bills) bill.GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var now = Scene.Clock.Time;
        for (var i = 0; i < _bills.Length; i++)
        {
            var bill = _bills[i];
            if (!bill.GameObject.ActiveSelf) continue;
            var t = (float)((now - _launched[i]) / FlightSeconds);
            if (t >= 1f)
            {
                bill.GameObject.SetActive(false);
                continue;
            }
            var eased = t * t;
            var start = new Vector2((i % 3 - 1) * 24f, 0f);
            bill.Anchor = Vector2.Lerp(FromAnchor, ToAnchor, eased);
            bill.AnchoredPosition = Vector2.Lerp(start, ToOffset, eased);
        }
    }

    private void Changed()
    {
        var balance = _wallet.Balance;
        var earned = balance > _lastBalance;
        _lastBalance = balance;
        if (!earned || _bills.Length == 0) return;
        var bill = _bills[_next];
        if (bill.GameObject.ActiveSelf) return;
        _launched[_next] = Scene.Clock.Time;
        bill.Anchor = FromAnchor;
        bill.AnchoredPosition = new Vector2((_next % 3 - 1) * 24f, 0f);
        bill.GameObject.SetActive(true);
        _next = (_next + 1) % _bills.Length;
    }
}
