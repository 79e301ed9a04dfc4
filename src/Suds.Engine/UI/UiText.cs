namespace Suds.Engine;

/// <summary>Text drawn inside the <see cref="UiRect"/> of its object.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of the letters in reference pixels.</summary>
    public float FontSize { get; set; } = 32;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a darker copy below the text, so it reads on any background.</summary>
    public bool Shadow { get; set; } = true;
}
