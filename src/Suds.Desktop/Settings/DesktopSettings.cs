using Suds.Desktop.Rendering;
using Suds.Engine;

namespace Suds.Desktop.Settings;

/// <summary>
/// What the player sets in the window and finds again next time: volumes in percent, mute,
/// fullscreen, and the windowed size and place. Read from integers under keys of their own;
/// a value out of range falls back to its default.
/// </summary>
public sealed class DesktopSettings
{
    public const int VolumeStep = 10;
    public const int DefaultSoundVolume = 80;
    public const int DefaultMusicVolume = 50;
    public const int MaxWindowSide = 16384;
    public const int DefaultUiScale = 100;
    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 10;

    public const string SoundVolumeKey = "SoundVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string MutedKey = "Muted";
    public const string FullscreenKey = "Fullscreen";
    public const string WindowXKey = "WindowX";
    public const string WindowYKey = "WindowY";
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";
    public const string UiScaleKey = "UiScale";
    public const string EdgesKey = "Edges";

    public int SoundVolume { get; set; } = DefaultSoundVolume;

    public int MusicVolume { get; set; } = DefaultMusicVolume;

    public bool Muted { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The interface's size in percent of the size fitted to the window.</summary>
    public int UiScale { get; set; } = DefaultUiScale;

    /// <summary>How the window smooths edges when the command line does not say.</summary>
    public EdgeSmoothing Edges { get; set; } = EdgeSmoothing.Pass;

    public int WindowWidth { get; set; } = WindowLoop.StartWidth;

    public int WindowHeight { get; set; } = WindowLoop.StartHeight;

    /// <summary>The window's top-left corner on the desktop; null lets the window open centred.</summary>
    public (int X, int Y)? WindowPosition { get; set; }

    public static DesktopSettings Read(IPreferenceStore store)
    {
        var settings = new DesktopSettings
        {
            SoundVolume = Volume(store, SoundVolumeKey, DefaultSoundVolume),
            MusicVolume = Volume(store, MusicVolumeKey, DefaultMusicVolume),
            Muted = Flag(store, MutedKey),
            Fullscreen = Flag(store, FullscreenKey),
            UiScale = Scale(store),
            Edges = EdgesOf(store),
            WindowWidth = Side(store, WindowWidthKey, WindowLoop.MinWidth, WindowLoop.StartWidth),
            WindowHeight = Side(store, WindowHeightKey, WindowLoop.MinHeight, WindowLoop.StartHeight),
        };
        if (store.HasKey(WindowXKey) && store.HasKey(WindowYKey))
        {
            settings.WindowPosition = (store.GetInt(WindowXKey, 0), store.GetInt(WindowYKey, 0));
        }
        return settings;
    }

    public void Write(IPreferenceStore store)
    {
        store.SetInt(SoundVolumeKey, SoundVolume);
        store.SetInt(MusicVolumeKey, MusicVolume);
        store.SetInt(MutedKey, Muted ? 1 : 0);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        store.SetInt(UiScaleKey, UiScale);
        store.SetInt(EdgesKey, (int)Edges);
        store.SetInt(WindowWidthKey, WindowWidth);
        store.SetInt(WindowHeightKey, WindowHeight);
        if (WindowPosition is not { } position) return;
        store.SetInt(WindowXKey, position.X);
        store.SetInt(WindowYKey, position.Y);
    }

    /// <summary>Steps a volume by <paramref name="steps"/> of <see cref="VolumeStep"/>, kept within 0 to 100.</summary>
    public static int Stepped(int volume, int steps) => Math.Clamp((volume / VolumeStep + steps) * VolumeStep, 0, 100);

    private static int Volume(IPreferenceStore store, string key, int fallback)
    {
        var value = store.GetInt(key, fallback);
        return value is >= 0 and <= 100 ? value : fallback;
    }

    /// <summary>Steps the text size by <paramref name="steps"/> of <see cref="UiScaleStep"/>, kept within its
    /// range.</summary>
    public static int SteppedScale(int percent, int steps) =>
        Math.Clamp((percent / UiScaleStep + steps) * UiScaleStep, MinUiScale, MaxUiScale);

    private static bool Flag(IPreferenceStore store, string key) => store.GetInt(key, 0) == 1;

    private static int Scale(IPreferenceStore store)
    {
        var value = store.GetInt(UiScaleKey, DefaultUiScale);
        return value is >= MinUiScale and <= MaxUiScale ? value : DefaultUiScale;
    }

    private static EdgeSmoothing EdgesOf(IPreferenceStore store)
    {
        var value = store.GetInt(EdgesKey, (int)EdgeSmoothing.Pass);
        return Enum.IsDefined((EdgeSmoothing)value) ? (EdgeSmoothing)value : EdgeSmoothing.Pass;
    }

    private static int Side(IPreferenceStore store, string key, int min, int fallback)
    {
        var value = store.GetInt(key, fallback);
        return value >= min && value <= MaxWindowSide ? value : fallback;
    }
}
