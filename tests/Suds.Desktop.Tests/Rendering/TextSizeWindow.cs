using Raylib_cs;
using Suds.Desktop.Rendering;
using Suds.Desktop.Settings;
using Suds.Engine;

namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// A hidden window with the shipped faces, for measuring the interface's text at each text size the pause menu
/// offers; the player's own size is put back and the window closed when it is disposed.
/// </summary>
public sealed class TextSizeWindow : IDisposable
{
    private readonly float _preference = UiScale.Preference;

    private TextSizeWindow(Fonts fonts) => Fonts = fonts;

    public Fonts Fonts { get; }

    public static TextSizeWindow Open(int width, int height, string title)
    {
        HiddenWindow.Open(width, height, title);
        try
        {
            return new TextSizeWindow(new Fonts(Fonts.DefaultFolder, TextWriter.Null));
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>Window shapes the game allows: the first, half of it, the smallest, wide and low, and upright ones down to
    /// the narrowest.</summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 720 }, { 640, 360 }, { 360, 360 }, { 1280, 360 }, { 400, 700 }, { 360, 700 }, { 720, 1280 },
    };

    /// <summary>Each text size the pause menu offers, in percent, made the preference as it is given.</summary>
    public static IEnumerable<int> EverySize()
    {
        for (var percent = DesktopSettings.MinUiScale; percent <= DesktopSettings.MaxUiScale;
             percent += DesktopSettings.UiScaleStep)
        {
            UiScale.Preference = percent / 100f;
            yield return percent;
        }
    }

    public void Dispose()
    {
        Fonts.Dispose();
        UiScale.Preference = _preference;
        Raylib.CloseWindow();
    }
}
