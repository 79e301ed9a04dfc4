namespace Suds.Engine;

/// <summary>Advances every live tween once per frame, in the order they were made.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    /// <summary>Tweens added since the runner was made.</summary>
    public long Started { get; private set; }

    public T Add<T>(T tween) where T : Tween
    {
        Started++;
        _tweens.Add(tween);
        return tween;
    }

    public void Advance(float deltaTime)
    {
        // A completion callback may start new tweens; they run from this frame on too.
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].Advance(deltaTime);
        _tweens.RemoveAll(static t => !t.IsActive);
    }
}
