namespace Suds.Engine;

public static class UiScale
{
    /// <summary>UI sizes are authored for a screen this many pixels high and scaled to the real one.</summary>
    public const float ReferenceHeight = 720f;
}
