/*
 * Builds the canvas that stretches over the screen, fills it and returns its root object. The
 * joystick comes first, then the balance counter with its icon and amount, then a fixed pool of
 * bills. Nothing moves here: Build only creates objects and hands their rects and text to
 * JoystickView, WalletView and CashFlight through fields.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.Player;
using Suds.Game.Wallets;

namespace Suds.Game.Scenes;

/// <summary>The screen-space interface: the balance counter at the top of the screen, and the bills that fly into
/// it.</summary>
public static class Hud
{
    public static readonly Rgba CounterBackground = new(24, 32, 48, 200);
    public static readonly Rgba CounterText = new(255, 255, 255);
    public static readonly Rgba CashGreen = new(92, 196, 96);
    public const float CountDownSeconds = 0.5f;
    private const int FlyingBills = 8;
    // Where the balance counter sits below the screen's top edge, in reference pixels.
    internal const float CounterTop = 16f;
    internal const float CounterHeight = 60f;

    public static GameObject Build(Scene scene)
    {
        var canvas = scene.CreateObject("UI");
        canvas.AddComponent(new UiRect { Stretch = true });
        Joystick(scene, canvas.Transform);

        var counter = scene.CreateObject("Balance", canvas.Transform);
        // Anchor and pivot are both the top centre, so the counter hangs from CounterTop and
        // covers 16 to 76 reference pixels below the edge.
        var counterRect =
            counter.AddComponent(new UiRect { Anchor = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0, CounterTop), Size = new Vector2(220, CounterHeight) });
        counter.AddComponent(new UiImage { Color = CounterBackground, Roundness = 1f });

        var icon = scene.CreateObject("Cash", counter.Transform);
        // Pinned by its left middle, the icon covers 18 to 62 of the counter's 220 pixels of
        // width.
        icon.AddComponent(new UiRect { Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f),
            AnchoredPosition = new Vector2(18, 0), Size = new Vector2(44, 28) });
        icon.AddComponent(new UiImage { Color = CashGreen, Roundness = 0.3f, Sprite = "cash" });

        var label = scene.CreateObject("Amount", counter.Transform);
        label.AddComponent(new UiRect { AnchoredPosition = new Vector2(24, 0), Size = new Vector2(140, 60) });
        var text = label.AddComponent(new UiText { FontSize = 40, Color = CounterText });
        var view = label.AddComponent<WalletView>();
        view._text = text;
        view._countDownSeconds = CountDownSeconds;
        // This is the rect of the whole counter, not the label's own.
        view._pulse = counterRect;

        var flight = canvas.AddComponent<CashFlight>();
        // The array starts out full of nulls; the loop below must fill every slot.
        flight._bills = new UiRect[FlyingBills];
        for (var i = 0; i < FlyingBills; i++)
        {
            var bill = scene.CreateObject("FlyingBill" + i, canvas.Transform);
            // Size, colour and sprite repeat the counter's icon, so a bill looks the same as the
            // cash it joins.
            flight._bills[i] = bill.AddComponent(new UiRect { Size = new Vector2(44, 28) });
            bill.AddComponent(new UiImage { Color = CashGreen, Roundness = 0.3f, Sprite = "cash" });
            // Bills start inactive and stay hidden until something activates them.
            bill.SetActive(false);
        }
        return canvas;
    }

    // Made first, so it is drawn under everything else on the screen and a drag never hides a price.
    private static void Joystick(Scene scene, Transform canvas)
    {
        var stick = scene.CreateObject("Joystick", canvas);
        var view = stick.AddComponent<JoystickView>();
        view._ring = Disc(scene, stick.Transform, "Ring", new Rgba(255, 255, 255, 150), "ring");
        view._knob = Disc(scene, stick.Transform, "Knob", new Rgba(255, 255, 255, 170), null);
    }

    /// <summary>
    /// Sets no size or position: the rect keeps its defaults and goes back to the caller, which
    /// stores it in the JoystickView.
    /// </summary>
    private static UiRect Disc(Scene scene, Transform parent, string name, Rgba color, string? sprite)
    {
        var disc = scene.CreateObject(name, parent);
        var rect = disc.AddComponent(new UiRect());
        disc.AddComponent(new UiImage { Color = color, Roundness = 1f, Sprite = sprite });
        return rect;
    }
}
