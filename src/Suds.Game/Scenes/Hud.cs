using System.Numerics;
using Suds.Engine;
using Suds.Game.Wallets;

namespace Suds.Game.Scenes;

/// <summary>The screen-space interface: the balance counter at the top of the screen.</summary>
public static class Hud
{
    public static readonly Rgba CounterBackground = new(24, 32, 48, 200);
    public static readonly Rgba CounterText = new(255, 255, 255);
    public static readonly Rgba CashGreen = new(92, 196, 96);

    public static GameObject Build(Scene scene)
    {
        var canvas = scene.CreateObject("UI");
        var canvasRect = canvas.AddComponent<UiRect>();
        canvasRect.Anchor = Vector2.Zero;
        canvasRect.Pivot = Vector2.Zero;
        canvasRect.Size = new Vector2(UiScale.ReferenceHeight * 16 / 9, UiScale.ReferenceHeight);
        canvasRect.Stretch = true;

        var counter = scene.CreateObject("Balance", canvas.Transform);
        var counterRect = counter.AddComponent<UiRect>();
        counterRect.Anchor = new Vector2(0.5f, 0f);
        counterRect.Pivot = new Vector2(0.5f, 0f);
        counterRect.AnchoredPosition = new Vector2(0, 16);
        counterRect.Size = new Vector2(220, 60);
        var background = counter.AddComponent<UiImage>();
        background.Color = CounterBackground;
        background.Roundness = 1f;

        var icon = scene.CreateObject("Cash", counter.Transform);
        var iconRect = icon.AddComponent<UiRect>();
        iconRect.Anchor = new Vector2(0f, 0.5f);
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(18, 0);
        iconRect.Size = new Vector2(44, 28);
        var iconImage = icon.AddComponent<UiImage>();
        iconImage.Color = CashGreen;
        iconImage.Roundness = 0.3f;
        iconImage.Sprite = "cash";

        var label = scene.CreateObject("Amount", counter.Transform);
        var labelRect = label.AddComponent<UiRect>();
        labelRect.Anchor = new Vector2(0.5f, 0.5f);
        labelRect.AnchoredPosition = new Vector2(24, 0);
        labelRect.Size = new Vector2(140, 60);
        var text = label.AddComponent<UiText>();
        text.FontSize = 40;
        text.Color = CounterText;
        var view = label.AddComponent<WalletView>();
        view._text = text;
        return canvas;
    }
}
