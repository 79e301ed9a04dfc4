using System.Numerics;
using Suds.Engine;

namespace Suds.Game.UI;

/// <summary>Covers the first frame with the game's name, then slides the panel away and removes itself.</summary>
public sealed class Curtain : Component
{
    private const float DelaySeconds = 0.1f;
    private const float SlideSeconds = 0.5f;

    public UiRect curtain = null!;
    public float bottomOffset = 1600f;

    protected override void OnStart()
    {
        curtain.GameObject.SetActive(true);
        curtain.TweenAnchoredPosition(new Vector2(0f, bottomOffset), SlideSeconds)
            .SetEase(Ease.InOutCubic)
            .SetDelay(DelaySeconds)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
