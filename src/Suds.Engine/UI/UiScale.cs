using System.Numerics;

namespace Suds.Engine;

public static class UiScale
{
    /// <summary>UI sizes are authored for a screen of this many pixels and scaled to the real one.</summary>
    public const float ReferenceHeight = 720f;

    public const float ReferenceWidth = 1280f;

    /// <summary>No text is drawn smaller than this many pixels high, however small the screen.</summary>
    public const float MinTextPixels = 12f;

    // Clearly taller than wide, as a phone held upright; a window a little taller than wide keeps the landscape layout.
    private const float PortraitShape = 1.25f;

    public static bool IsPortrait(Vector2 screenSize) => screenSize.Y > screenSize.X * PortraitShape;

    /// <summary>
    /// The player's own size for the interface, a factor on the fitted one; the window sets it
    /// from its settings, and it is the same for every screen of the process.
    /// </summary>
    public static float Preference { get; set; } = 1f;

    /// <summary>
    /// Scales with the height, unless the screen is narrower than the reference shape: then with
    /// the width, so a panel at one edge never reaches across to the middle. A portrait screen
    /// is measured against the reference turned on its side.
    /// </summary>
    public static float For(Vector2 screenSize) => Preference * (IsPortrait(screenSize)
        ? MathF.Min(screenSize.X / ReferenceHeight, screenSize.Y / ReferenceWidth)
        : MathF.Min(screenSize.Y / ReferenceHeight, screenSize.X / ReferenceWidth));
}
