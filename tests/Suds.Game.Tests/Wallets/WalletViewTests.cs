/*
 * Checks the wallet's label with a scene built by hand in each test and frames stepped one by one.
 * The view must show the balance at the start, at each change and after a tenth of a second, and
 * must drop its listener while hidden.
 */
using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Wallets;

public class WalletViewTests
{
    private sealed class TextWatch : Component
    {
        public List<string> Seen { get; } = new();
        public UiText Text { get; set; } = null!;

        protected override void OnUpdate() => Seen.Add(Text.Text);
    }

    [Fact]
    public void ShowsPlainDigitsAtOnceOnEveryChangeAndAgainAfterATenthOfASecond()
    {
        var scene = new Scene();
        var wallet = new Suds.Game.Wallets.Wallet(new Save(new MemoryPreferenceStore(), 1250));
        var label = scene.CreateObject("label");
        var text = label.AddComponent<UiText>();
        var view = label.AddComponent<WalletView>();
        // The view gets its text and wallet before Begin, because the first balance is expected
        // right after it.
        view._text = text;
        view.Construct(wallet);

        scene.Begin();
        Assert.Equal("1250", text.Text);

        // A text changed behind the view's back is put right by the delayed refresh.
        text.Text = "stale";
        // These frames add up to 0.08 seconds, so the delayed refresh isn't due yet; the next
        // frame brings the time to 0.1.
        for (var i = 0; i < 4; i++) scene.RunFrame(0.02f);
        Assert.Equal("stale", text.Text);
        scene.RunFrame(0.02f);
        Assert.Equal("1250", text.Text);

        // The change event alone must update the label, as no frame follows the assignment.
        wallet.Balance = 0;
        Assert.Equal("0", text.Text);
    }

    [Fact]
    public void AHiddenCounterStopsListening()
    {
        var scene = new Scene();
        var wallet = new Suds.Game.Wallets.Wallet(new Save(new MemoryPreferenceStore(), 10));
        var label = scene.CreateObject("label");
        var text = label.AddComponent<UiText>();
        var view = label.AddComponent<WalletView>();
        view._text = text;
        view.Construct(wallet);
        scene.Begin();

        label.SetActive(false);
        wallet.Balance = 99;
        Assert.Equal("10", text.Text);
        Assert.Equal(0, wallet.OnChangeBalance.Count);
        // Showing the label again must both read the 99 it missed and listen exactly once, since a
        // second listener would make the count 2.
        label.SetActive(true);
        Assert.Equal("99", text.Text);
        Assert.Equal(1, wallet.OnChangeBalance.Count);
    }
}
