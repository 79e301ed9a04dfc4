using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;

namespace Suds.Game.UI;

/// <summary>
/// Celebrates a purchase of what it stands on: the object is drawn growing from small with an
/// overshoot, and a burst of confetti goes up. Only when played: something shown as the game
/// loads just appears.
/// </summary>
public sealed class PopIn : Component
{
    public const float Seconds = 0.45f;
    public const float BurstSeconds = 0.15f;
    private const float StartScale = 0.2f;

    internal ShownScale _scale = null!;
    internal ParticleEmitter? _burst;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopAllRoutines();
        StartRoutine(Popping());
        if (_burst is not null) StartRoutine(Bursting(_burst));
    }

    private IEnumerator<Wait> Popping()
    {
        IsPlaying = true;
        var elapsed = 0f;
        try
        {
            while (elapsed < Seconds)
            {
                _scale.Scale = StartScale + (1f - StartScale) * Easing.Evaluate(Ease.OutBack, elapsed / Seconds);
                yield return Wait.NextFrame;
                elapsed += Scene.Clock.DeltaTime;
            }
        }
        finally
        {
            _scale.Scale = 1f;
            IsPlaying = false;
        }
    }

    private static IEnumerator<Wait> Bursting(ParticleEmitter burst)
    {
        burst.Play();
        yield return Wait.ForSeconds(BurstSeconds);
        burst.Stop();
    }
}
