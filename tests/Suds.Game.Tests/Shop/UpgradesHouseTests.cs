/*
 * Plays the upgrades house and its panel through virtual input. Start builds a game with a fixed
 * seed and a given balance, Teleport puts the player in or out of the house, and the Taps helpers
 * click buttons or press keys. The results are read from the panel, the wallet and the upgrade
 * levels. Frames must run after each move, since the game notices the player's new place only
 * while it is stepped.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Player;
using Suds.Engine.Physics;
using Suds.Game.Installers;
using Suds.Game.Progress;
using Suds.Game.Scenes;
using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Shopping;

/// <summary>The car park's own upgrades house and shop panel, played through the virtual pointer and keys.</summary>
public class UpgradesHouseTests
{
    private static SudsGame Start(VirtualInputBackend input, int money)
    {
        var store = new MemoryPreferenceStore([new(ProgressKeys.Money, money)]);
        var game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 2, input: input);
        // A few frames let the scene settle before a test acts on it.
        Run(game, 0.2f);
        return game;
    }

    private static void Run(SudsGame game, float seconds)
    {
        // Adds up frame time until the requested seconds are covered, so it runs whole frames and
        // may end slightly late.
        for (var t = 0f; t < seconds; t += FrameClock.HeadlessFrameTime) game.RunFrame(FrameClock.HeadlessFrameTime);
    }

    /// <summary>
    /// Sets the position directly, with no walking in between, then runs a tenth of a second so the
    /// house can react to the player entering or leaving.
    /// </summary>
    private static void Teleport(SudsGame game, Vector3 to)
    {
        game.Objects.Player.Transform.Position = to;
        Run(game, 0.1f);
    }

    [Fact]
    public void WalkingInShowsThePanelAndRefreshesItsRowsAndWalkingOutHidesIt()
    {
        var input = new VirtualInputBackend();
        using var game = Start(input, 120);
        var objects = game.Objects;
        var changes = new List<bool>();
        // Both handlers note whether the panel is visible when the event is raised. The expected
        // true then false shows that it is shown before OnOpen and hidden before OnClose, with
        // each raised once.
        objects.Shop.OnOpen.Add(() => changes.Add(objects.ShopPanel.ActiveSelf));
        objects.Shop.OnClose.Add(() => changes.Add(objects.ShopPanel.ActiveSelf));
        Assert.False(objects.ShopPanel.ActiveSelf);

        Teleport(game, objects.UpgradesHouse.Transform.Position);
        Assert.True(objects.ShopPanel.ActiveSelf);
        var rows = objects.Shop.shopItems;
        Assert.Equal(["Speed", "Stack Size", "Income"], rows.Select(r => r.Name));
        Assert.Equal(["$100", "$80", "$150"], rows.Select(r => r.PriceLabel));
        // With 120, the prices of 100 and 80 can be paid and 150 cannot.
        Assert.Equal([true, true, false], rows.Select(r => r.BuyButton.Clickable));

        Teleport(game, CarParkLayout.PlayerStart);
        Assert.False(objects.ShopPanel.ActiveSelf);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void OthersStandingInTheHouseOpenNothing()
    {
        var input = new VirtualInputBackend();
        using var game = Start(input, 120);
        var visitor = game.Scene.CreateObject("Washer");
        visitor.Transform.Position = game.Objects.UpgradesHouse.Transform.Position;
        // The visitor has a body and a collider of its own, so it is present to the physics as the
        // player is, and the closed panel shows that the house tells them apart.
        visitor.AddComponent<Rigidbody>().IsKinematic = true;
        visitor.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        Run(game, 0.5f);
        Assert.False(game.Objects.ShopPanel.ActiveSelf);
    }

    [Fact]
    public void ClickingABuyButtonBuysWithoutWalkingAndAGreyButtonBuysNothing()
    {
        var input = new VirtualInputBackend();
        using var game = Start(input, 120);
        var objects = game.Objects;
        var house = objects.UpgradesHouse.Transform.Position;
        Teleport(game, house);
        var speed = objects.Shop.shopItems[0];
        var income = objects.Shop.shopItems[2];

        // Income costs 150 against a balance of 120, so its button is grey and the tap must take
        // nothing.
        Taps.Tap(game, input, income.BuyButton);
        Assert.Equal(120, game.Container.Wallet.Balance);
        // Speed costs 100 and leaves 20. Its next price, 250, and the stack's 80 are then both out
        // of reach, so both buttons turn grey.
        Taps.Tap(game, input, speed.BuyButton);
        Assert.Equal(20, game.Container.Wallet.Balance);
        Assert.Equal(2, game.Container.Speed.Upgradeable.Level);
        Assert.Equal("$250", speed.PriceLabel);
        Assert.False(speed.BuyButton.Clickable);
        Assert.False(objects.Shop.shopItems[1].BuyButton.Clickable);

        Run(game, 0.5f);
        // Checks that a tap on the panel is not also taken as a command to walk. Only X and Z are
        // compared, so a change in height does not count as moving.
        var moved = objects.Player.Transform.Position - house;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.01f, $"the player moved by {moved}");
        Assert.True(objects.ShopPanel.ActiveSelf);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesCountsAsAClickOrAKeyPress()
    {
        var input = new VirtualInputBackend();
        using var game = Start(input, 1000);
        var objects = game.Objects;
        Teleport(game, objects.UpgradesHouse.Transform.Position);
        // The feed wraps the same backend, and the quick helpers send press and release through it
        // before the next frame. Reading only the state at each frame would miss both.
        var feed = new InputFeed(input);

        Taps.QuickTap(game, feed, objects.Shop.shopItems[0].BuyButton);
        Assert.Equal(2, game.Container.Speed.Upgradeable.Level);
        Taps.QuickKey(game, feed, InputKey.Digit2);
        Assert.Equal(2, game.Container.StackSize.Upgradeable.Level);
        Taps.QuickKey(game, feed, InputKey.Tab);
        Assert.True(objects.Shop.staffContainer!.ActiveSelf);
        // One speed level and one stack level are paid for, leaving 820; the Tab press costs
        // nothing.
        Assert.Equal(1000 - 100 - 80, game.Container.Wallet.Balance);
    }

    [Fact]
    public void TabSwitchesTabsAndTheNumberKeysPressTheOpenTabsRows()
    {
        var input = new VirtualInputBackend();
        using var game = Start(input, 1000);
        var objects = game.Objects;
        var shop = objects.Shop;
        var staffBought = 0;
        shop.OnStaffBuy.Add(() => staffBought++);
        Teleport(game, objects.UpgradesHouse.Transform.Position);

        // On the upgrades tab, 2 presses the second row, the stack at 80, so 1000 becomes 920.
        Taps.Key(game, input, InputKey.Digit2);
        Assert.Equal(2, game.Container.StackSize.Upgradeable.Level);
        Assert.Equal(920, game.Container.Wallet.Balance);

        Taps.Key(game, input, InputKey.Tab);
        Assert.True(shop.staffContainer!.ActiveSelf);
        Assert.False(shop.upgradesContainer!.ActiveSelf);
        // The same key now presses the second staff row, priced 600, and leaves 320. Its index in
        // the save is 1, since indices start at zero.
        Taps.Key(game, input, InputKey.Digit2);
        Assert.Equal(320, game.Container.Wallet.Balance);
        Assert.Equal(1, staffBought);
        Assert.True(game.Container.Save.IsWasherBought(1));
        Assert.Equal(["$300", "Hired", "$1500"], shop.staffItems.Select(r => r.PriceLabel));
        // 320 covers the first washer at 300 but not the third at 1500, and the hired one can no
        // longer be clicked.
        Assert.Equal([true, false, false], shop.staffItems.Select(r => r.BuyButton.Clickable));
        Taps.Key(game, input, InputKey.Digit2);
        Assert.Equal(1, staffBought);

        // On to the statistics, where the number keys buy nothing, and round to the upgrades.
        Taps.Key(game, input, InputKey.Tab);
        Assert.True(shop.statsContainer!.ActiveSelf);
        Assert.False(shop.staffContainer.ActiveSelf);
        // 320 would pay for the first row of either other tab, so the unchanged balance shows that
        // the key was ignored and not merely that money was short.
        Taps.Key(game, input, InputKey.Digit1);
        Assert.Equal(320, game.Container.Wallet.Balance);
        Taps.Key(game, input, InputKey.Tab);
        Assert.True(shop.upgradesContainer.ActiveSelf);
        Assert.False(shop.statsContainer.ActiveSelf);

        // Keys do nothing once the panel is gone.
        Teleport(game, CarParkLayout.PlayerStart);
        Taps.Key(game, input, InputKey.Digit1);
        // The first speed level costs 100 and was affordable, so level 1 means the key press did
        // not reach the closed shop.
        Assert.Equal(1, game.Container.Speed.Upgradeable.Level);
    }
}
