/*
 * Rewrites the balance text each time the wallet raises OnChangeBalance, listening only while
 * enabled. Construct must run before OnEnable, which uses the wallet at once.
 */
using System.Globalization;
using Suds.Engine;

namespace Suds.Game.Wallets;

/// <summary>The on-screen balance counter: plain digits, no currency sign.</summary>
public sealed class WalletView : Component
{
    internal UiText _text = null!;
    private Wallet _wallet = null!;

    public void Construct(Wallet wallet) => _wallet = wallet;

    protected override void OnEnable()
    {
        _wallet.OnChangeBalance.Add(UpdateView);
        UpdateView();
        Invoke(nameof(UpdateView), 0.1f);
    }

    /// <summary>
    /// Pairs with OnEnable, so hiding and showing again doesn't leave two subscriptions.
    /// </summary>
    protected override void OnDisable() => _wallet.OnChangeBalance.Remove(UpdateView);

    public void UpdateView() => _text.Text = _wallet.Balance.ToString(CultureInfo.InvariantCulture);
}
