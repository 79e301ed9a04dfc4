namespace Suds.Engine;

/// <summary>
/// A button drawn inside the <see cref="UiRect"/> of its object. A click reaches the click
/// actions only while the button is clickable and shown.
/// </summary>
public sealed class UiButton : Component
{
    public Signal OnClick { get; } = new();

    /// <summary>False draws the button in its not-clickable look and ignores clicks.</summary>
    public bool Clickable { get; set; } = true;

    public Rgba Color { get; set; } = new(76, 175, 80);

    public Rgba DisabledColor { get; set; } = new(150, 150, 150);

    /// <summary>Returns true when the click was taken. A click on a shown but not clickable button is refused out loud.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled) return false;
        if (!Clickable)
        {
            Scene.Audio.Play(UiSounds.Refused);
            return false;
        }
        Scene.Audio.Play(UiSounds.Click);
        OnClick.Raise();
        return true;
    }
}
