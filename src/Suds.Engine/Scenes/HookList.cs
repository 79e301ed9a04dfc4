namespace Suds.Engine;

/// <summary>
/// Components that take one per-frame call. Each run walks a snapshot, so components enabled
/// or disabled during the run do not disturb it; those disabled meanwhile are skipped.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _components = new();
    private Component[] _snapshot = new Component[16];

    public int Count => _components.Count;

    public void Add(Component component) => _components.Add(component);

    public void Remove(Component component) => _components.Remove(component);

    public void Run(Action<Component> call)
    {
        var count = _components.Count;
        if (_snapshot.Length < count) _snapshot = new Component[Math.Max(count, _snapshot.Length * 2)];
        _components.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var component = _snapshot[i];
            _snapshot[i] = null!;
            if (component.IsLive) call(component);
        }
    }
}
