/*
 * Leaves a fully automatic lot running for 26 minutes of game time with nobody collecting, to show
 * that the money keeps growing while the number of scene objects does not. The first six minutes
 * fill the views of the piles and give the object count to compare with; the next twenty add only
 * uncounted-on-screen bills. A second game on the same store must then show the same piles, labels
 * and totals.
 */
using Suds.Engine;
using Suds.Game.Installers;
using Suds.Game.Money;

namespace Suds.Game.Tests.Flows;

/// <summary>Every bay automatic, three washers carrying soap, and nobody collecting: the piles only grow.</summary>
public class IdleLotTests
{
    private static readonly SettingsInstaller Shipped = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);

    private static Dictionary<string, int> Turbo() => new()
    {
        ["Money"] = 100, ["IsFirstTime"] = 0, ["RevenueLevel"] = 5,
        ["BuyZone102"] = 1, ["BuyZone103"] = 1,
        ["carWash101"] = 2, ["carWash102"] = 2, ["carWash103"] = 2,
        ["Washer0"] = 1, ["Washer1"] = 1, ["Washer2"] = 1,
    };

    /// <summary>
    /// Counts 60 frames to the second, so 6 minutes are 21,600 frames.
    /// </summary>
    private static void Run(SudsGame game, double minutes)
    {
        for (var i = 0; i < minutes * 60 * 60; i++) game.RunFrame(FrameClock.HeadlessFrameTime);
    }

    [Fact]
    public void PilesKeepEveryBillAndTheLotNoMoreObjectsThanFullPilesAndARestartShowsTheSameMoney()
    {
        var store = new MemoryPreferenceStore(Turbo());
        int[] piled;
        long inPiles;
        using (var game = SudsGame.Create(store, Shipped, seed: 3))
        {
            Run(game, 6);
            // The first lot's: the second is not bought.
            var full =
                game.Objects.Lots[0].Plots.Select(plot => plot.MoneyPile.GetComponent<MoneyStackView>()!).ToArray();
            // Each view must already show its maximum, or the object count taken next would not be
            // that of full piles.
            Assert.All(full, view => Assert.Equal(view.MaxShownItems, view.Items.Count));
            var objectsAtFull = game.Scene.AllObjects().Count;

            Run(game, 20);
            piled = game.Objects.Plots.Select(plot => plot.MoneyPile.MoneyCount).ToArray();
            // The piles hold over twice what they show, so bills past the shown maximum are still
            // counted.
            Assert.All(full, view => Assert.True(view.GetComponent<MoneyStack>()!.MoneyCount > 2 * view.MaxShownItems));
            // The 5 % leaves room for objects that come and go: 1,000 at full piles would allow
            // 1,050.
            Assert.InRange(game.Scene.AllObjects().Count, 0, objectsAtFull * 1.05);
            Assert.Equal(0, game.LedgerDiscrepancy());
            inPiles = game.MoneyInPiles();
        }

        var warnings = new StringWriter();
        using var again = SudsGame.Create(store, Shipped, seed: 4, warnings);
        // Only one frame, since a longer run could add new income to the piles being compared.
        again.RunFrame(FrameClock.HeadlessFrameTime);
        Assert.Equal("", warnings.ToString());
        Assert.Equal(piled, again.Objects.Plots.Select(plot => plot.MoneyPile.MoneyCount));
        Assert.Equal(inPiles, again.MoneyInPiles());
        // Each bill is worth 10 on the label, so a pile of 37 reads "$370".
        Assert.All(again.Objects.Lots[0].Plots, plot =>
            Assert.Equal("$" + plot.MoneyPile.MoneyCount * 10,
                plot.MoneyPile.GetComponent<MoneyStackView>()!.totalLabel!.Text));
        Assert.Equal(0, again.LedgerDiscrepancy());
    }
}
