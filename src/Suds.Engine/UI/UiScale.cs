using System.Numerics;

namespace Suds.Engine;

public static class UiScale
{
    /// <summary>UI sizes are authored for a screen of this many pixels and scaled to the real one.</summary>
    public const float ReferenceHeight = 720f;

    public const float ReferenceWidth = 1280f;

    /// <summary>
    /// Scales with the height, unless the screen is narrower than the reference shape: then with
    /// the width, so a panel at one edge never reaches across to the middle.
    /// </summary>
    public static float For(Vector2 screenSize) =>
        MathF.Min(screenSize.Y / ReferenceHeight, screenSize.X / ReferenceWidth);
}
