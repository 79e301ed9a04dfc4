using Suds.Engine;

namespace Suds.Game.UI;

/// <summary>A bar that fills from the left.</summary>
public sealed class Progressbar : Component
{
    public UiImage image = null!;

    public void SetProgress(float progress) => image.FillAmount = progress;
}
