/*
 * Checks WindowKeys.For, which turns a pressed key and whether the menu is open into one
 * WindowKey. Each row of the single theory is an independent call, so a new key needs only a new
 * row.
 */
using Raylib_cs;
using Suds.Desktop.Input;

namespace Suds.Desktop.Tests;

/// <summary>
/// M is listed with the menu open and closed because the answer must not change; Up is listed twice
/// because it must: MenuUp when open, None when closed. W gives None even with the menu open.
/// </summary>
public class WindowKeysTests
{
    // The game keeps its arrows and Enter while it runs; the window's own keys work either way.
    [Theory]
    [InlineData(KeyboardKey.Escape, false, WindowKey.PauseOrResume)]
    [InlineData(KeyboardKey.P, true, WindowKey.PauseOrResume)]
    [InlineData(KeyboardKey.F11, false, WindowKey.ToggleFullscreen)]
    [InlineData(KeyboardKey.F3, true, WindowKey.ToggleDebug)]
    [InlineData(KeyboardKey.M, false, WindowKey.ToggleMute)]
    [InlineData(KeyboardKey.M, true, WindowKey.ToggleMute)]
    [InlineData(KeyboardKey.Up, true, WindowKey.MenuUp)]
    [InlineData(KeyboardKey.Up, false, WindowKey.None)]
    [InlineData(KeyboardKey.Left, true, WindowKey.MenuLess)]
    [InlineData(KeyboardKey.Right, false, WindowKey.None)]
    [InlineData(KeyboardKey.KpEnter, true, WindowKey.MenuActivate)]
    [InlineData(KeyboardKey.Enter, false, WindowKey.None)]
    [InlineData(KeyboardKey.W, true, WindowKey.None)]
    [InlineData(KeyboardKey.One, false, WindowKey.None)]
    public void EachKeyAsksTheWindowForOneThingOrLeavesItToTheGame(KeyboardKey key, bool menuOpen,
        WindowKey expected) =>
        Assert.Equal(expected, WindowKeys.For(key, menuOpen));
}
