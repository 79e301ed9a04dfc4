using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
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
    private static (SudsGame Game, VirtualInputBackend Input, Driver Drive) Start(IPreferenceStore? store = null)
    {
        var input = new VirtualInputBackend();
        var game = SudsGame.Create(store ?? new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 3, input: input);
        return (game, input, new Driver(game, input));
    }

    private static GameObject WalkHint(SudsGame game) =>
        game.Objects.Ui.GetComponentsInChildren<UiText>(includeInactive: true).First(t => t.Text == TutorialBuilder.WalkHintText).Transform.Parent!.GameObject;

    [Fact]
    public void TheFirstRunTellsHowToWalkUntilThePlayerFirstMovesAndALaterRunDoesNot()
    {
        var store = new MemoryPreferenceStore();
        var (game, _, drive) = Start(store);
        using (game)
        {
            drive.Run(2f);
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
        drive.RunUntil(() => game.Objects.SoapSource.GivingStacks.Sum(s => s.SoapCount) >= stack.MaxSoapCount, 30f);
        Assert.False(count.IsShown);

        drive.WalkTo(game.Objects.SoapSource.Transform.Position);
        drive.RunUntil(() => stack.IsFull, 10f);
        drive.Run(StackCount.ShownSeconds + 1f);
        Assert.Equal((true, $"{stack.MaxSoapCount}/{stack.MaxSoapCount}"), (count.IsShown, count.Text));

        drive.WalkTo(game.Objects.Plots[0].SoapDrop.Transform.Position);
        drive.RunUntil(() => stack.IsEmpty, 10f);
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

        Taps.Key(game, input, InputKey.Digit3);
        Assert.False(income.IsFlashing);
        Taps.Key(game, input, InputKey.Digit1);
        Assert.True(speed.IsFlashing);
        CarPark.Run(game, ShopRow.FlashSeconds + 0.1f);
        Assert.False(speed.IsFlashing);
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
        drive.RunUntil(() => flight.Flying == 0 && !view.IsPulsing, 3f);
        var collected = game.Container.Wallet.Balance;
        Assert.True(collected > 400);
        Assert.Equal(collected, view.Shown);

        game.Objects.Player.Transform.Position = game.Objects.UpgradesHouse.Transform.Position;
        CarPark.Run(game, 0.5f);
        Taps.Key(game, input, InputKey.Digit1);
        Assert.Equal(collected - 100, game.Container.Wallet.Balance);
        Assert.InRange(view.Shown, collected - 99, collected);
        CarPark.Run(game, Hud.CountDownSeconds / 2);
        Assert.InRange(view.Shown, collected - 99, collected - 1);
        CarPark.Run(game, Hud.CountDownSeconds);
        Assert.Equal(collected - 100, view.Shown);
        Assert.Equal(0, flight.Flying); // spending sends no bills
    }
}
