namespace Suds.Engine;

/// <summary>
/// Handlers in subscription order. Raising walks an array snapshot, so handlers may subscribe or
/// unsubscribe while it is raised; the snapshot is rebuilt only after a change.
/// </summary>
internal sealed class SubscriberList<THandler> where THandler : Delegate
{
    private readonly List<THandler> _handlers = new();
    private THandler[]? _snapshot;

    public int Count => _handlers.Count;

    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Add(handler);
        _snapshot = null;
    }

    public void Remove(THandler handler)
    {
        // The last match goes, as with C# events, so add-add-remove leaves one.
        var index = _handlers.LastIndexOf(handler);
        if (index < 0) return;
        _handlers.RemoveAt(index);
        _snapshot = null;
    }

    public THandler[] Snapshot() => _snapshot ??= _handlers.ToArray();
}
