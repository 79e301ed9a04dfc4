namespace Suds.Engine;

/// <summary>A multicast event without arguments. Raising it with no subscribers does nothing.</summary>
public sealed class Signal
{
    private readonly SubscriberList<Action> _subscribers = new();

    public int Count => _subscribers.Count;

    public void Add(Action handler) => _subscribers.Add(handler);

    public void Remove(Action handler) => _subscribers.Remove(handler);

    public void Raise()
    {
        var snapshot = _subscribers.Snapshot();
        for (var i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
