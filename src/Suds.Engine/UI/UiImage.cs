namespace Suds.Engine;

/// <summary>
/// A filled rectangle inside the <see cref="UiRect"/> of its object; <see cref="FillAmount"/>
/// shows only the left part of it, as progress bars do.
/// </summary>
public sealed class UiImage : Component
{
    private float _fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Share of the width that is drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner rounding, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; }

    /// <summary>Optional picture drawn in place of the plain colour, named for the renderer.</summary>
    public string? Sprite { get; set; }
}
