using System.Numerics;
using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Player;

namespace Suds.Game.Tests.Fixtures;

/// <summary>Presses the virtual pointer where a button is drawn on the default screen, as a player's finger
/// would.</summary>
public static class Taps
{
    public static void Tap(SudsGame game, VirtualInputBackend input, UiButton button)
    {
        var screen = UiPointer.DefaultScreenSize;
        var centre = button.GetComponent<UiRect>()!.Resolve(screen).Center;
        // The pointer counts from the bottom edge up.
        input.PointerDown(new Vector2(centre.X, screen.Y - centre.Y));
        game.RunFrame(FrameClock.HeadlessFrameTime);
        input.PointerUp();
        game.RunFrame(FrameClock.HeadlessFrameTime);
    }

    public static void Key(SudsGame game, VirtualInputBackend input, InputKey key)
    {
        input.SetKey(key, true);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        input.SetKey(key, false);
        game.RunFrame(FrameClock.HeadlessFrameTime);
    }

    /// <summary>Down and up in one frame's events, as a very short click arrives between two polls.</summary>
    public static void QuickTap(SudsGame game, InputFeed feed, UiButton button)
    {
        var screen = UiPointer.DefaultScreenSize;
        var centre = button.GetComponent<UiRect>()!.Resolve(screen).Center;
        OneFrame(game, feed, InputEvent.PointerDown(centre.X, screen.Y - centre.Y), InputEvent.PointerUp());
    }

    public static void QuickKey(SudsGame game, InputFeed feed, InputKey key) =>
        OneFrame(game, feed, InputEvent.KeyDown(key), InputEvent.KeyUp(key));

    private static void OneFrame(SudsGame game, InputFeed feed, InputEvent down, InputEvent up)
    {
        feed.Apply([down, up]);
        game.RunFrame(FrameClock.HeadlessFrameTime);
        feed.Apply([]);
        game.RunFrame(FrameClock.HeadlessFrameTime);
    }
}
