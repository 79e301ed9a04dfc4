/*
 * Checks what the player sees after an action: the walking hint, the carried count, a shop row's
 * flash, the flying cash and its counter, a plot popping in, and the joystick. Each test builds
 * its own game through Start, brings about one situation, then runs frames and reads the state of
 * the view concerned. Some walk the player there, while others set the position directly and put
 * starting money in the store. Tests of a later run dispose the first game and pass the same store
 * to Start again.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Wallets;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Flows;

/// <summary>What answers a player's actions in the real car park, driven through the virtual input.</summary>
public class FeedbackTests
{
    /// <summary>
    /// Without a store the game starts from empty preferences, as on a first run. The caller owns
    /// the returned game and has to dispose it.
    /// </summary>
    private static (SudsGame Game, VirtualInputBackend Input, Driver Drive) Start(IPreferenceStore? store = null)
    {
        var input = new VirtualInputBackend();
        var game =
            SudsGame.Create(store ?? new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath),
            seed: 3, input: input);
        return (game, input, new Driver(game, input));
    }

    /// <summary>
    /// Searches inactive objects too, because the tests also need the hint once it is hidden. It
    /// returns the text's parent, and throws when no text matches.
    /// </summary>
    private static GameObject WalkHint(SudsGame game) =>
        game.Objects.Ui.GetComponentsInChildren<UiText>(includeInactive: true).First(t =>
            t.Text == TutorialBuilder.WalkHintText).Transform.Parent!.GameObject;

    [Fact]
    public void TheFirstRunTellsHowToWalkUntilThePlayerFirstMovesAndALaterRunDoesNot()
    {
        var store = new MemoryPreferenceStore();
        var (game, _, drive) = Start(store);
        using (game)
        {
            drive.Run(2f);
            // Two seconds without a step leave the hint up, so time alone does not dismiss it.
            Assert.True(WalkHint(game).ActiveInHierarchy);
            drive.WalkTo(game.Objects.Player.Transform.Position + new Vector3(2, 0, 0));
            Assert.False(WalkHint(game).ActiveInHierarchy);
        }

        var (again, _, againDrive) = Start(store);
        using (again)
        {
            againDrive.Run(1f);
            Assert.False(WalkHint(again).ActiveInHierarchy);
        }
    }

    [Fact]
    public void TheCarriedCountShowsOverThePlayerOnEachChangeAndStaysWhileTheStackIsFull()
    {
        var (game, _, drive) = Start();
        using var _ = game;
        var count = game.Objects.Player.GetComponent<StackCount>()!;
        var stack = game.Objects.PlayerStack;
        // Waits until the source's stacks together hold a full load, so that one visit can fill
        // the player's stack.
        drive.RunUntil(() => game.Objects.SoapSource.GivingStacks.Sum(s => s.SoapCount) >= stack.MaxSoapCount, 30f);
        Assert.False(count.IsShown);

        drive.WalkTo(game.Objects.SoapSource.Transform.Position);
        drive.RunUntil(() => stack.IsFull, 10f);
        // Runs a second past the normal showing time: a count that only timed out would be gone by
        // now, but a full stack keeps it up.
        drive.Run(StackCount.ShownSeconds + 1f);
        Assert.Equal((true, $"{stack.MaxSoapCount}/{stack.MaxSoapCount}"), (count.IsShown, count.Text));

        drive.WalkTo(game.Objects.Plots[0].SoapDrop.Transform.Position);
        drive.RunUntil(() => stack.IsEmpty, 10f);
        // Emptying the stack is a change as well, so "0/max" appears, and with the stack no longer
        // full it goes after the usual time.
        Assert.Equal((true, $"0/{stack.MaxSoapCount}"), (count.IsShown, count.Text));
        drive.Run(StackCount.ShownSeconds + 0.1f);
        Assert.False(count.IsShown);
    }

    [Fact]
    public void ABoughtUpgradeFlashesItsRowAndARefusedOneDoesNot()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, 100);
        var (game, input, _) = Start(store);
        using var _ = game;
        game.Objects.Player.Transform.Position = game.Objects.UpgradesHouse.Transform.Position;
        CarPark.Run(game, 0.5f);
        var speed = game.Objects.Shop.shopItems[0];
        var income = game.Objects.Shop.shopItems[2];

        // The refused row is tried first, while the whole 100 is still there. After the speed
        // purchase an empty wallet would be enough to refuse it.
        Taps.Key(game, input, InputKey.Digit3);
        Assert.False(income.IsFlashing);
        Taps.Key(game, input, InputKey.Digit1);
        Assert.True(speed.IsFlashing);
        CarPark.Run(game, ShopRow.FlashSeconds + 0.1f);
        Assert.False(speed.IsFlashing);
        // The row has to return to its resting colour, which the end of the flash alone would not
        // show.
        Assert.Equal(Palette.RowBack, speed.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void CollectedCashFliesToTheCounterWhichSwellsAndSpendingCountsItDown()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, 400);
        var (game, input, drive) = Start(store);
        using var _ = game;
        var view = game.Objects.Ui.GetComponentInChildren<WalletView>()!;
        var flight = game.Objects.Ui.GetComponent<CashFlight>()!;
        var pile = game.Objects.Plots[0].MoneyPile;
        drive.Run(0.5f);
        Assert.Equal((0, false), (flight.Flying, view.IsPulsing));

        pile.AddMoney(6);
        game.Objects.Player.Transform.Position = pile.Transform.Position;
        drive.RunUntil(() => flight.Flying > 0, 3f);
        Assert.True(view.IsPulsing);
        // Waits for the last bill to land and for the swelling to end, so the counter has settled
        // before it is compared with the balance.
        drive.RunUntil(() => flight.Flying == 0 && !view.IsPulsing, 3f);
        var collected = game.Container.Wallet.Balance;
        Assert.True(collected > 400);
        Assert.Equal(collected, view.Shown);

        game.Objects.Player.Transform.Position = game.Objects.UpgradesHouse.Transform.Position;
        CarPark.Run(game, 0.5f);
        Taps.Key(game, input, InputKey.Digit1);
        Assert.Equal(collected - 100, game.Container.Wallet.Balance);
        // The wallet drops at once but the counter lags. If 460 had been collected, the balance is
        // now 360 while the counter still reads between 361 and 460.
        Assert.InRange(view.Shown, collected - 99, collected);
        CarPark.Run(game, Hud.CountDownSeconds / 2);
        // Halfway through, the upper bound is one lower than before: the figure must have started
        // to fall without having arrived.
        Assert.InRange(view.Shown, collected - 99, collected - 1);
        CarPark.Run(game, Hud.CountDownSeconds);
        Assert.Equal(collected - 100, view.Shown);
        Assert.Equal(0, flight.Flying); // spending sends no bills
    }

    [Fact]
    public void ABayBoughtInItsRingPopsItsPlotInWithABurstAndOneLoadedBoughtDoesNot()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Money, 5000);
        var (game, _, drive) = Start(store);
        using (game)
        {
            var station = game.Objects.Stations[0];
            // Picks the zone that sells this station and is active now, since standing in an
            // inactive one would buy nothing.
            var zone = game.Objects.UpgradeZones.First(z => z.toBuy == station && z.GameObject.ActiveInHierarchy);
            drive.Run(0.5f);
            game.Objects.Player.Transform.Position = zone.Transform.Position;
            // Stops as soon as the level changes, so the checks below catch the pop and the burst
            // while they are still playing.
            drive.RunUntil(() => station.currentLevel == 1, 5f);

            var bay = station.Transform.Parent!.GameObject; // the plot, roof and all
            var pop = bay.GetComponent<UI.PopIn>()!;
            var confetti = bay.GetComponentInChildren<Suds.Engine.Particles.ParticleEmitter>()!;
            Assert.True(pop.IsPlaying && confetti.IsPlaying);
            drive.Run(UI.PopIn.Seconds / 3);
            // A third of the way in, the scale may be anywhere from 0.2 to 1.2; the room above 1
            // allows for an overshoot.
            Assert.InRange(bay.GetComponent<ShownScale>()!.Scale, 0.2f, 1.2f);
            // With the third already run this makes four thirds of the pop's length, so the scale
            // must have come to rest at exactly 1.
            drive.Run(UI.PopIn.Seconds);
            Assert.Equal((false, false, 1f),
                (pop.IsPlaying, confetti.IsPlaying, bay.GetComponent<ShownScale>()!.Scale));
        }

        var (again, _, againDrive) = Start(store);
        using (again)
        {
            // One frame only: a pop started by loading the bought bay would still be playing and
            // be caught here.
            again.RunFrame(FrameClock.HeadlessFrameTime);
            var bay = again.Objects.Stations[0].Transform.Parent!.GameObject;
            Assert.Equal((false, 1f), (bay.GetComponent<UI.PopIn>()!.IsPlaying, bay.GetComponent<ShownScale>()!.Scale));
        }
    }

    [Fact]
    public void ADragDrawsTheStickUnderTheFingerAndItFadesOnceLetGo()
    {
        var (game, input, drive) = Start();
        using var _ = game;
        var view = game.Objects.Ui.GetComponentInChildren<JoystickView>()!;
        var ring = view._ring;
        var knob = view._knob;
        var ringImage = ring.GetComponent<UiImage>()!;
        drive.Run(0.5f);
        Assert.Equal(0, ringImage.Color.A);

        // The pointer counts from the bottom edge: a press low on the screen, dragged right.
        input.PointerDown(new Vector2(320, 180));
        drive.Run(0.1f);
        input.PointerMove(new Vector2(420, 180));
        drive.Run(0.1f);
        Assert.Equal(1f, view.Opacity);
        Assert.True(ringImage.Color.A > 100);
        // The anchor is a fraction of the 1280 by 720 screen, counted from the top: 320 / 1280 =
        // 0.25 across and 1 - 180 / 720 = 0.75 down.
        Assert.Equal(new Vector2(0.25f, 0.75f), ring.Anchor);
        // The drag kept its height, so the knob may move to the right only, give or take rounding.
        Assert.True(knob.AnchoredPosition.X > 0f && MathF.Abs(knob.AnchoredPosition.Y) < 1e-3f,
            $"knob at {knob.AnchoredPosition}");
        Assert.True(knob.AnchoredPosition.X <= ring.Size.X / 2, "the knob stays within the ring");

        input.PointerUp();
        drive.Run(JoystickView.FadeSeconds / 2);
        // Halfway through the fade the opacity must lie strictly between its ends, so a stick that
        // vanished at once would fail.
        Assert.InRange(view.Opacity, 0.01f, 0.99f);
        drive.Run(JoystickView.FadeSeconds);
        Assert.Equal((0f, 0), (view.Opacity, ringImage.Color.A));
    }
}
