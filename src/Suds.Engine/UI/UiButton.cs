using Suds.Engine.Input;

namespace Suds.Engine;

/// <summary>
/// A button drawn inside the <see cref="UiRect"/> of its object. A click reaches the click
/// actions only while the button is clickable and shown; a shown button takes the presses of
/// the scene's pointer (<see cref="UiPointer"/>).
/// </summary>
public sealed class UiButton : Component
{
    public Signal OnClick { get; } = new();

    /// <summary>False draws the button in its not-clickable look and ignores clicks.</summary>
    public bool Clickable { get; set; } = true;

    public Rgba Color { get; set; } = new(76, 175, 80);

    public Rgba DisabledColor { get; set; } = new(150, 150, 150);

    protected internal override void OnEnable() => Scene.Input.Pointer.Add(this);

    protected internal override void OnDisable() => Scene.Input.Pointer.Remove(this);

    /// <summary>Returns true when the click was taken. A click on a shown but not clickable button is refused out
    /// loud.</summary>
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
