/*
 * Checks when a money label refreshes: at the start, on a balance change, once more after a short
 * delay, and when shown again. Counter wires a view to a text and a wallet in a bare scene, and
 * each test calls Begin itself, so the starting balance is in place before the view first draws.
 */
using Suds.Engine;
using Suds.Game.Progress;
using Suds.Game.Tests.Fixtures;
using Suds.Game.Wallets;

namespace Suds.Game.Tests.Wallets;

public class WalletViewTests
{
    /// <summary>A counter over a wallet holding <paramref name="balance"/>; the scene is not begun yet.</summary>
    private static (Scene scene, Suds.Game.Wallets.Wallet wallet, GameObject label, UiText text) Counter(int balance)
    {
        var scene = new Scene();
        var wallet = new Suds.Game.Wallets.Wallet(new Save(new MemoryPreferenceStore(), balance));
        var label = scene.CreateObject("label");
        var text = label.AddComponent<UiText>();
        var view = label.AddComponent<WalletView>();
        // Text and wallet are both handed over before Begin, because the view already writes the
        // balance when the scene starts.
        view._text = text;
        view.Construct(wallet);
        return (scene, wallet, label, text);
    }

    [Fact]
    public void ShowsPlainDigitsAtOnceOnEveryChangeAndAgainAfterATenthOfASecond()
    {
        var (scene, wallet, _, text) = Counter(1250);
        scene.Begin();
        Assert.Equal("1250", text.Text);

        // A text changed behind the view's back is put right by the delayed refresh.
        text.Text = "stale";
        // Four frames make 0.08 seconds, still short of the delay; the fifth reaches 0.1 and
        // triggers the refresh.
        FrameSteps.Run(scene, 4, 0.02f);
        Assert.Equal("stale", text.Text);
        scene.RunFrame(0.02f);
        Assert.Equal("1250", text.Text);

        wallet.Balance = 0;
        Assert.Equal("0", text.Text);
    }

    [Fact]
    public void AHiddenCounterStopsListening()
    {
        var (scene, wallet, label, text) = Counter(10);
        scene.Begin();

        label.SetActive(false);
        wallet.Balance = 99;
        Assert.Equal("10", text.Text);
        // Hiding removes the listener and showing adds exactly one back, so repeated toggling does
        // not pile up listeners. Showing also catches up on the missed change.
        Assert.Equal(0, wallet.OnChangeBalance.Count);
        label.SetActive(true);
        Assert.Equal("99", text.Text);
        Assert.Equal(1, wallet.OnChangeBalance.Count);
    }

    [Fact]
    public void MoneyBelowTheLastShownFigureKeepsTheTextAndAChangedFigureMakesANewOne()
    {
        var (scene, wallet, _, text) = Counter(1_000_000);
        scene.Begin();
        var shown = text.Text;
        Assert.Equal("1.00M", shown);

        wallet.Earn(9_999);
        // Compares the string object, not just its content: at 1,009,999 the label still reads
        // 1.00M and no new string may be made. One dollar more reaches 1.01M.
        Assert.Same(shown, text.Text);
        wallet.Earn(1);
        Assert.Equal("1.01M", text.Text);

        // Below a hundred thousand every dollar shows.
        wallet.Balance = 500;
        wallet.Earn(1);
        Assert.Equal("501", text.Text);
    }
}
