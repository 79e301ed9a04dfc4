using System.Numerics;
using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Engine;
using Suds.Game;
using Suds.Game.Installers;
using Suds.Game.Wallets;
using Transform = Suds.Engine.Transform;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>The balance counter's number, measured in the shipped bold face, stays clear of the cash icon and inside
/// its plate at every balance and every text size the pause menu offers.</summary>
[Collection(RunsAloneCollection.Name)]
public sealed class BalanceCounterFitTests
{
    // Each length of number the counter can show, and each shortened form at its widest.
    private static readonly int[] Balances =
    [
        0, 9, 99, 999, 9999, 99999, 100000, 999999, 1000000, 9999999, 10000000, 99999999, 100000000,
        999999999, 1000000000, int.MaxValue,
    ];

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(400, 700)]
    public void TheNumberNeverTouchesTheIconNorLeavesThePlate(int width, int height)
    {
        using var game =
            SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        var view = game.Objects.Ui.GetComponentInChildren<WalletView>()!;
        var text = view.GetComponent<UiText>()!;
        var label = view.GetComponent<UiRect>()!;
        var plate = label.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        var icon = FindChild(plate.Transform, "Cash").GetComponent<UiRect>()!;
        var screen = new Vector2(width, height);

        using var window = TextSizeWindow.Open(width, height, "counter fit");
        foreach (var balance in Balances)
        {
            game.Container.Wallet.Balance = balance;
            for (var frame = 0; frame < 40; frame++) game.RunFrame(FrameClock.HeadlessFrameTime);
            Assert.Equal(balance, view.Shown);
            foreach (var percent in TextSizeWindow.EverySize())
            {
                var size = UiRenderer.TextPixels(text.FontSize, UiScale.For(screen));
                var measured = Raylib.MeasureTextEx(window.Fonts.Bold(size), text.Text, size, 0f).X;
                var box = label.Resolve(screen);
                var left = box.Position.X + (box.Size.X - measured) / 2f;
                var right = left + measured;
                var plateBox = plate.Resolve(screen);
                var iconBox = icon.Resolve(screen);
                var where = $"\"{text.Text}\" at {width}x{height}, text size {percent}%";
                // A gap of a fifth of the letters' height after the icon, and clear of the plate's round end.
                Assert.True(left >= iconBox.Position.X + iconBox.Size.X + size * 0.2f,
                    $"{where} starts at {left}, the icon ends at {iconBox.Position.X + iconBox.Size.X}");
                Assert.True(right <= plateBox.Position.X + plateBox.Size.X - plateBox.Size.Y * 0.25f,
                    $"{where} ends at {right}, the plate at {plateBox.Position.X + plateBox.Size.X}");
            }
        }
    }

    private static GameObject FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name) return child.GameObject;
        }
        throw new InvalidOperationException($"No {name} below {parent.GameObject.Name}");
    }
}
