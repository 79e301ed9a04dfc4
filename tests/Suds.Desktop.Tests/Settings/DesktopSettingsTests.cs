/*
 * Checks how the desktop settings survive storage and how a stored window position is turned into
 * a usable one. DesktopSettings.Read takes integers from a preference store and replaces bad ones
 * with defaults, and Write puts them back; in-memory stores keep the disk out of it. A position
 * passes Read whatever its numbers are, because judging it needs the monitors: that is the work of
 * WindowPlacement, tested here with a fixed pair of screens.
 */
using CsCheck;
using Suds.Desktop.Rendering;
using Suds.Desktop.Settings;
using Suds.Engine;

namespace Suds.Desktop.Tests.Settings;

[Collection(RunsAloneCollection.Name)]
public class DesktopSettingsTests
{
    /// <summary>
    /// The position in this array ties a key to its presence flag and its number in the generated
    /// cases below, so a key added here is covered without further changes there.
    /// </summary>
    private static readonly string[] Keys =
    [
        DesktopSettings.SoundVolumeKey, DesktopSettings.MusicVolumeKey, DesktopSettings.MutedKey, DesktopSettings.FullscreenKey,
        DesktopSettings.WindowXKey, DesktopSettings.WindowYKey, DesktopSettings.WindowWidthKey, DesktopSettings.WindowHeightKey,
    ];

    [Fact]
    public void SettingsWrittenAreReadBackTheSame()
    {
        var store = new MemoryPreferenceStore();
        new DesktopSettings
        {
            // A volume of 0 and a negative X are legal values and must not be taken for missing
            // ones.
            SoundVolume = 30,
            MusicVolume = 0,
            Muted = true,
            Fullscreen = true,
            WindowWidth = 900,
            WindowHeight = 700,
            WindowPosition = (-1900, 40),
        }.Write(store);

        var read = DesktopSettings.Read(store);

        Assert.Equal((30, 0, true, true, 900, 700),
            (read.SoundVolume, read.MusicVolume, read.Muted, read.Fullscreen, read.WindowWidth, read.WindowHeight));
        Assert.Equal((-1900, 40), read.WindowPosition);
    }

    [Theory]
    [InlineData(DesktopSettings.SoundVolumeKey, 101)]
    [InlineData(DesktopSettings.MusicVolumeKey, -5)]
    [InlineData(DesktopSettings.WindowWidthKey, 100)]
    [InlineData(DesktopSettings.WindowHeightKey, 1_000_000)]
    [InlineData(DesktopSettings.MutedKey, 7)]
    public void AStoredValueOutOfRangeFallsBackToItsDefault(string key, int value)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(key, value);

        var read = DesktopSettings.Read(store);
        // A new object supplies the expected values, so the test holds when a default changes. It
        // also shows that the bad value in one row does not disturb the other settings.
        var fresh = new DesktopSettings();

        Assert.Equal((fresh.SoundVolume, fresh.MusicVolume, fresh.WindowWidth, fresh.WindowHeight, fresh.Muted),
            (read.SoundVolume, read.MusicVolume, read.WindowWidth, read.WindowHeight, read.Muted));
        // No coordinate was stored, so there is no position.
        Assert.Null(read.WindowPosition);
    }

    // Kept and read back, or out of range and back to the default (100%, the edge pass).
    [Theory]
    [InlineData(120, 1, 120, EdgeSmoothing.Multisample)]
    [InlineData(80, 2, 80, EdgeSmoothing.Off)]
    [InlineData(79, 3, 100, EdgeSmoothing.Pass)]
    [InlineData(151, -1, 100, EdgeSmoothing.Pass)]
    public void TheTextSizeAndTheEdgesAreKeptWithTheOtherSettings(int storedScale, int storedEdges, int scale,
        EdgeSmoothing edges)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DesktopSettings.UiScaleKey, storedScale);
        store.SetInt(DesktopSettings.EdgesKey, storedEdges);

        var read = DesktopSettings.Read(store);
        Assert.Equal((scale, edges), (read.UiScale, read.Edges));
        // Writing back what was read replaces a refused number in the store: a stored 79 is read
        // as 100 and then saved as 100.
        read.Write(store);
        // The fallback 0 is not an expected scale, so a key that Write left out would fail the
        // comparison.
        Assert.Equal((scale, (int)edges),
            (store.GetInt(DesktopSettings.UiScaleKey, 0), store.GetInt(DesktopSettings.EdgesKey, -9)));
    }

    [Fact]
    public void AnyStoredNumbersGiveSettingsTheWindowCanUse()
    {
        // Each key present or not, with any number at all, unusual ones made likely.
        var value = Gen.Frequency((3, Gen.Int), (1, Gen.Int[-10, 110]), (1, Gen.Int[300, 700]));
        // Entry i of both arrays belongs to Keys[i]. The flags vary independently, so cases with
        // just one half of the position turn up too.
        SeededCases.Each(Gen.Select(Gen.Bool.Array[Keys.Length], value.Array[Keys.Length]), 100, (present, numbers) =>
        {
            var values = new Dictionary<string, int>();
            for (var i = 0; i < Keys.Length; i++)
            {
                if (present[i]) values[Keys[i]] = numbers[i];
            }
            var read = DesktopSettings.Read(new MemoryPreferenceStore(values));
            Assert.InRange(read.SoundVolume, 0, 100);
            Assert.InRange(read.MusicVolume, 0, 100);
            Assert.InRange(read.WindowWidth, WindowLoop.MinWidth, DesktopSettings.MaxWindowSide);
            Assert.InRange(read.WindowHeight, WindowLoop.MinHeight, DesktopSettings.MaxWindowSide);
            // A position exists exactly when both coordinates are stored. Their size is not
            // checked, since a second monitor may lie far out or at negative coordinates.
            Assert.Equal(values.ContainsKey(DesktopSettings.WindowXKey)
                && values.ContainsKey(DesktopSettings.WindowYKey), read.WindowPosition is not null);
        });
    }

    /// <summary>
    /// One step is ten points and the sum is then held within the limits: 95 + 10 = 105 gives 100,
    /// and 5 - 10 = -5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(80, 1, 90)]
    [InlineData(95, 1, 100)]
    [InlineData(100, 1, 100)]
    [InlineData(5, -1, 0)]
    [InlineData(0, -1, 0)]
    public void VolumesStepByTenWithinZeroAndAHundred(int volume, int steps, int expected) =>
        Assert.Equal(expected, DesktopSettings.Stepped(volume, steps));

    /// <summary>
    /// The ending .settings.json replaces .json or is appended where there is none. The result is
    /// longer than the progress file's name even when that is settings.json itself.
    /// </summary>
    [Theory]
    [InlineData("/data/suds/prefs.json", "/data/suds/prefs.settings.json")]
    [InlineData("/tmp/run/progress", "/tmp/run/progress.settings.json")]
    [InlineData("/tmp/run/settings.json", "/tmp/run/settings.settings.json")]
    public void TheSettingsFileSitsBesideTheProgressFileAndIsNeverTheSameFile(string progress, string expected) =>
        Assert.Equal(expected, SettingsFile.PathBeside(progress));

    [Theory]
    // stored corner, window size: kept when a grabbable top strip lies on a monitor
    [InlineData(100, 100, 1280, 720, true)]
    [InlineData(-1900, 50, 1280, 720, true)]     // on the second monitor, left of the first
    [InlineData(3000, 100, 1280, 720, false)]    // right of every monitor
    [InlineData(100, 1060, 1280, 720, false)]    // only the bottom edge of the title strip shows
    [InlineData(1900, 100, 1280, 720, false)]    // a sliver of 20 pixels cannot be grabbed
    [InlineData(1800, 100, 1280, 720, true)]
    public void AStoredPositionOffEveryMonitorFallsBackToCentred(int x, int y, int width, int height, bool kept)
    {
        // The second screen covers X from -1920 up to 0, so a window at -1900 that is 1280 wide
        // ends at -620 and lies wholly on it.
        ScreenArea[] monitors = [new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1080)];

        var position = WindowPlacement.Choose((x, y), width, height, monitors);

        Assert.Equal(kept ? (x, y) : null, position);
        // With nothing stored the answer is null as well, so a caller handles both cases alike.
        Assert.Null(WindowPlacement.Choose(null, width, height, monitors));
    }

    [Theory]
    // stored corner (none: 0 and null), stored size -> the window as it opens
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]          // fits: kept as it was
    [InlineData(null, null, 16384, 16384, 0, 0, 1920, 1080)]      // larger than any screen: the monitor's size
    [InlineData(100, 100, 16384, 900, 0, 100, 1920, 900)]
    [InlineData(-1900, 50, 1280, 2000, -1900, 0, 1280, 1080)]     // kept to the second monitor it lies on
    [InlineData(1800, 100, 1280, 720, 640, 100, 1280, 720)]       // grabbable but half off: pulled wholly on
    [InlineData(3000, 100, 800, 600, 560, 240, 800, 600)]         // off every monitor: centred on the current one
    [InlineData(null, null, 800, 600, 560, 240, 800, 600)]
    public void TheWindowOpensNoLargerThanItsMonitorAndWhollyOnIt(int? x, int? y, int width, int height, int fitX,
        int fitY, int fitWidth, int fitHeight)
    {
        ScreenArea[] monitors = [new(0, 0, 1920, 1080), new(-1920, 0, 1920, 1080)];
        (int, int)? stored = x is { } storedX && y is { } storedY ? (storedX, storedY) : null;

        // The size is cut to the monitor first and the corner moved after that. In the third row
        // 16384 becomes 1920, which leaves 0 as the one possible X; at 1800 a width of 1280 moves
        // X to 1920 - 1280 = 640. Without a usable corner the window is centred on monitor 0:
        // (1920 - 800) / 2 = 560 and (1080 - 600) / 2 = 240.
        var fit = WindowPlacement.Fit(stored, width, height, monitors, current: 0);

        Assert.Equal(new ScreenArea(fitX, fitY, fitWidth, fitHeight), fit);
    }
}
