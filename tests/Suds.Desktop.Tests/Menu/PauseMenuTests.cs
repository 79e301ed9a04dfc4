/*
 * Drives PauseMenu by direct calls, with no window opened here: a test opens the menu, moves,
 * adjusts, activates, clicks or hovers, then checks the returned MenuCommand, the selected row and
 * the labels. The menu changes the very DesktopSettings object it is given, so tests keep a
 * reference and read the new values from it. Pointer tests ask MenuLayout where a row lies, so
 * they follow the layout instead of fixed pixels.
 */
using System.Numerics;
using Suds.Desktop.Menu;
using Suds.Desktop.Rendering;
using Suds.Desktop.Settings;

namespace Suds.Desktop.Tests.Menu;

[Collection(RunsAloneCollection.Name)]
public class PauseMenuTests
{
    /// <summary>
    /// Clicks and hovers pass this same size to the menu that RowPoint used for the layout; with
    /// two sizes the points would miss their rows.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Gives a menu that is already open with Resume selected, so a test counts its moves from
    /// there.
    /// </summary>
    private static PauseMenu Opened(DesktopSettings? settings = null)
    {
        var menu = new PauseMenu(settings ?? new DesktopSettings());
        menu.Open();
        return menu;
    }

    /// <summary>
    /// A point at half the row's height, with across running from 0 at the left edge to 1 at the
    /// right. The item's number serves as the row index, so the enum must keep the order of the
    /// rows.
    /// </summary>
    private static Vector2 RowPoint(MenuItem item, float across)
    {
        var (position, size) = MenuLayout.Row((int)item, Screen);
        return position + new Vector2(size.X * across, size.Y / 2);
    }

    [Fact]
    public void TheArrowsWalkTheRowsRoundAndEnterActsOnTheSelectedOne()
    {
        var menu = Opened();
        Assert.Equal(MenuItem.Resume, menu.Selected);

        menu.Move(-1);
        Assert.Equal(MenuItem.Quit, menu.Selected);
        // Activating Quit only returns the command: the menu still takes the next move, whereas
        // Resume closes it.
        Assert.Equal(MenuCommand.Quit, menu.Activate());

        menu.Move(+1);
        Assert.Equal(MenuItem.Resume, menu.Selected);
        Assert.Equal(MenuCommand.Resume, menu.Activate());
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void SoundTakesLeftAndRightForItsVolumeAndEnterForMute()
    {
        var settings = new DesktopSettings { SoundVolume = 80 };
        var menu = Opened(settings);
        menu.Move(+1);

        // One step is ten: 80 becomes 70.
        Assert.Equal(MenuCommand.MixChanged, menu.Adjust(-1));
        Assert.Equal(70, settings.SoundVolume);
        Assert.Equal("Sound: 70%", menu.Label(MenuItem.Sound));

        menu.Activate();
        Assert.True(settings.Muted);
        Assert.Equal("Sound: muted", menu.Label(MenuItem.Sound));
        menu.Adjust(+1); // turning it up unmutes
        Assert.False(settings.Muted);
        // Muting left the volume at 70, so the step up that unmuted it gives 80.
        Assert.Equal(80, settings.SoundVolume);
    }

    [Fact]
    public void MusicSwitchesOffAndBackOnToItsVolume()
    {
        var settings = new DesktopSettings { MusicVolume = 40 };
        var menu = Opened(settings);
        menu.Move(+2);

        menu.Activate();
        Assert.Equal("Music: off", menu.Label(MenuItem.Music));
        // The volume of 40 has to survive being switched off, since this second press brings it
        // back.
        menu.Activate();
        Assert.Equal(40, settings.MusicVolume);
        Assert.Equal(MenuCommand.None, Opened().Adjust(+1)); // Resume has no volume
    }

    /// <summary>
    /// Resume, Fullscreen and Quit are tried at different widths; Sound at 0.05 hits its lowering
    /// end, which reports a changed mix.
    /// </summary>
    [Theory]
    [InlineData(MenuItem.Resume, 0.5f, MenuCommand.Resume)]
    [InlineData(MenuItem.Fullscreen, 0.05f, MenuCommand.ToggleFullscreen)]
    [InlineData(MenuItem.Quit, 0.9f, MenuCommand.Quit)]
    [InlineData(MenuItem.Sound, 0.05f, MenuCommand.MixChanged)]
    public void AClickOnARowSelectsItAndActs(MenuItem item, float across, MenuCommand expected)
    {
        var menu = Opened();

        Assert.Equal(expected, menu.Click(RowPoint(item, across), Screen));
        Assert.Equal(item, menu.Selected);
    }

    [Theory]
    [InlineData(MenuItem.Fullscreen)]
    [InlineData(MenuItem.Quit)]
    public void APointerRestingOverARowLeavesTheMenuOnResumeUntilItMoves(MenuItem under)
    {
        var menu = new PauseMenu(new DesktopSettings());
        var resting = RowPoint(under, 0.5f);
        // The menu is told where the pointer rests as it opens, which Opened does not do.
        menu.Open(resting);

        // The same point again is no movement, so Resume stays selected. Otherwise Enter would act
        // on whatever row happened to open under the pointer.
        Assert.False(menu.Hover(resting, Screen));
        Assert.Equal(MenuItem.Resume, menu.Selected);
        Assert.Equal(MenuCommand.Resume, menu.Activate());

        // Activating Resume closed the menu, so it is opened again before the pointer moves.
        menu.Open(resting);
        // Three pixels from the middle is still the same row, yet it counts as movement.
        Assert.True(menu.Hover(resting + new Vector2(3, 0), Screen));
        Assert.Equal(under, menu.Selected);
    }

    [Fact]
    public void TheVolumeRowsLowerAndRaiseAtTheirEndsAndMuteInTheMiddle()
    {
        var settings = new DesktopSettings { MusicVolume = 50, SoundVolume = 50 };
        var menu = Opened(settings);

        menu.Click(RowPoint(MenuItem.Music, 0.05f), Screen);
        menu.Click(RowPoint(MenuItem.Sound, 0.95f), Screen);
        menu.Click(RowPoint(MenuItem.Sound, 0.5f), Screen);

        // Music went from 50 to 40 at its left end and sound from 50 to 60 at its right end; the
        // click in the middle muted it without touching the 60.
        Assert.Equal((40, 60, true), (settings.MusicVolume, settings.SoundVolume, settings.Muted));
        Assert.Equal(MenuCommand.None, menu.Click(new Vector2(5, 5), Screen));
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(640, 1100)]
    [InlineData(3840, 2160)]
    public void TheMenuFitsOnAWindowOfAnyAllowedShape(int width, int height)
    {
        var screen = new Vector2(width, height);
        var (panel, size) = MenuLayout.Panel(screen);

        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.X + size.X <= width && panel.Y + size.Y <= height,
            $"panel {panel} {size}");
        // With the panel inside the window, the last row ending inside the panel shows that the
        // rows do not run out below it.
        var (last, lastSize) = MenuLayout.Row(PauseMenu.Items.Length - 1, screen);
        Assert.True(last.Y + lastSize.Y <= panel.Y + size.Y);
    }

    [Fact]
    public void TheControlsPageListsEveryKeyAndEscOrEnterLeadsBackToTheRowsNotTheGame()
    {
        var menu = Opened();
        // The difference of two items is the number of steps between their rows, so the test still
        // holds if a row is added between them.
        menu.Move(MenuItem.Controls - MenuItem.Resume);
        Assert.Equal(MenuCommand.Moved, menu.Activate());
        Assert.True(menu.ShowsControls);
        var keys = string.Join(" | ", PauseMenu.Controls.Select(c => c.Keys));
        foreach (var key in new[] { "F3", "F11", "M", "Esc or P", "Tab", "1, 2, 3", "WASD" })
        {
            Assert.Contains(key, keys);
        }
        Assert.Equal(MenuCommand.None, menu.Move(1)); // the page has no rows to walk

        Assert.Equal(MenuCommand.Moved, menu.Back());
        Assert.Equal((true, false, MenuItem.Controls), (menu.IsOpen, menu.ShowsControls, menu.Selected));
        // The first press opens the page again and the second leaves it, so Enter leads back just
        // as Esc does.
        menu.Activate();
        menu.Activate();
        Assert.False(menu.ShowsControls);
        Assert.Equal(MenuCommand.Resume, menu.Back());
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void TextSizeStepsByTenWithinItsRangeAndEnterWrapsAround()
    {
        var settings = new DesktopSettings { UiScale = 140 };
        var menu = Opened(settings);
        menu.Move(MenuItem.TextSize - MenuItem.Resume);

        Assert.Equal(MenuCommand.ScaleChanged, menu.Adjust(+1));
        // The first step reaches 150, the top; this one changes nothing but still reports
        // ScaleChanged.
        Assert.Equal(MenuCommand.ScaleChanged, menu.Adjust(+1));
        Assert.Equal(("Text size: 150%", 150), (menu.Label(MenuItem.TextSize), settings.UiScale));
        menu.Activate();
        Assert.Equal(DesktopSettings.MinUiScale, settings.UiScale);
        // Adjust stops at the lower end, where Activate at the upper end wrapped round.
        menu.Adjust(-1);
        Assert.Equal(DesktopSettings.MinUiScale, settings.UiScale);
    }

    [Fact]
    public void EdgesCycleThroughTheCommandLinesChoicesAndSayWhenTheyWaitForTheNextStart()
    {
        var settings = new DesktopSettings();
        // The label adds "(on restart)" while the chosen value differs from the one passed here.
        var menu = new PauseMenu(settings, EdgeSmoothing.Pass);
        menu.Open();
        menu.Move(MenuItem.Edges - MenuItem.Resume);
        Assert.Equal("Edges: pass", menu.Label(MenuItem.Edges));

        Assert.Equal(MenuCommand.SettingsChanged, menu.Activate());
        Assert.Equal((EdgeSmoothing.Multisample, "Edges: msaa (on restart)"),
            (settings.Edges, menu.Label(MenuItem.Edges)));
        // The cycle runs pass, msaa, off and back to pass, so two steps on from msaa return to the
        // start, and one step back from pass gives off.
        menu.Adjust(+1);
        menu.Adjust(+1);
        Assert.Equal((EdgeSmoothing.Pass, "Edges: pass"), (settings.Edges, menu.Label(MenuItem.Edges)));
        menu.Adjust(-1);
        Assert.Equal(EdgeSmoothing.Off, settings.Edges);
    }
}
