using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Wallets;

/// <summary>
/// The on-screen balance counter, no currency sign (<see cref="BalanceText"/>). Money coming in shows at once
/// and swells the counter; money spent counts down over <see cref="_countDownSeconds"/> (none
/// when zero), so the player sees what a purchase took.
/// </summary>
public sealed class WalletView : Component
{
    public const float PulseSeconds = 0.25f;
    private const float PulseAmount = 0.12f;

    internal UiText _text = null!;
    internal float _countDownSeconds;
    internal UiRect? _pulse;
    private Wallet _wallet = null!;
    private int _shown;
    private int _textReads = -1;
    private string? _madeText;
    private int _countFrom;
    private double _countStart;
    private double _pulseStart = double.NegativeInfinity;
    private Vector2 _restingSize;

    public void Construct(Wallet wallet) => _wallet = wallet;

    /// <summary>The number on the counter now, which trails the balance while it counts down.</summary>
    public int Shown => _shown;

    public bool IsPulsing => _pulse is not null && Scene.Clock.Time - _pulseStart < PulseSeconds;

    protected override void OnEnable()
    {
        _wallet.OnChangeBalance.Add(UpdateView);
        Show(_wallet.Balance);
        Invoke(nameof(UpdateView), 0.1f);
    }

    /// <summary>
    /// Pairs with OnEnable, so hiding and showing again doesn't leave two subscriptions.
    /// </summary>
    protected override void OnDisable() => _wallet.OnChangeBalance.Remove(UpdateView);

    public void UpdateView()
    {
        var balance = _wallet.Balance;
        if (balance < _shown && _countDownSeconds > 0f && IsActiveAndEnabled)
        {
            _countFrom = _shown;
            _countStart = Scene.Clock.Time;
            return;
        }
        if (balance > _shown) StartPulse();
        Show(balance);
    }

    /// <summary>A swell of the counter, as a bill lands in it.</summary>
    public void StartPulse()
    {
        if (_pulse is null) return;
        if (!IsPulsing) _restingSize = _pulse.Size;
        _pulseStart = Scene.Clock.Time;
    }

    protected override void OnUpdate()
    {
        var balance = _wallet.Balance;
        if (_shown > balance)
        {
            var t = _countDownSeconds > 0f ? (float)((Scene.Clock.Time - _countStart) / _countDownSeconds) : 1f;
            var eased = 1f - (1f - Math.Clamp(t, 0f, 1f)) * (1f - Math.Clamp(t, 0f, 1f));
            var next = t >= 1f ? balance : Math.Max(balance, _countFrom - (int)((_countFrom - balance) * eased));
            if (next != _shown) Show(next);
        }
        if (_pulse is null || double.IsNegativeInfinity(_pulseStart)) return;
        var phase = (Scene.Clock.Time - _pulseStart) / PulseSeconds;
        if (phase >= 1.0)
        {
            _pulse.Size = _restingSize;
            _pulseStart = double.NegativeInfinity;
            return;
        }
        _pulse.Size = _restingSize * (1f + PulseAmount * MathF.Sin((float)phase * MathF.PI));
    }

    private void Show(int value)
    {
        _shown = value;
        // Money coming in below the last figure shown reads the same: keep the text, make no new one.
        var reads = BalanceText.Shown(value);
        if (reads == _textReads && ReferenceEquals(_text.Text, _madeText)) return;
        _textReads = reads;
        _madeText = BalanceText.Format(value);
        _text.Text = _madeText;
    }
}
