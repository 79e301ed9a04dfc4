namespace Suds.Engine;

/// <summary>
/// An animation of one value toward a target over a duration. The start value is read when
/// the tween begins, after its delay. A tween whose target is destroyed stops quietly.
/// </summary>
public abstract class Tween
{
    // Summed frame times fall a hair short of round durations; finish within this of the end.
    private const float EndTolerance = 1e-5f;

    private float _elapsed;
    private bool _begun;
    private Action? _onComplete;

    protected Tween(float duration) => Duration = MathF.Max(0, duration);

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsActive { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0, seconds);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops where it is, without reaching the end and without the completion callback.</summary>
    public void Kill() => IsActive = false;

    protected abstract bool IsTargetGone { get; }

    protected abstract void Begin();

    protected abstract void Apply(float easedProgress);

    /// <summary>Returns false once the tween is over.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive) return false;
        if (IsTargetGone)
        {
            IsActive = false;
            return false;
        }
        _elapsed += deltaTime;
        if (_elapsed < Delay) return true;
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        var t = Duration <= 0 ? 1f : (_elapsed - Delay) / Duration;
        if (t >= 1f - EndTolerance) t = 1f;
        Apply(Easing.Evaluate(Ease, t));
        if (t < 1f) return true;
        IsActive = false;
        _onComplete?.Invoke();
        return false;
    }
}
