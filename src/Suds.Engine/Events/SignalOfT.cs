/*
 * Calls handlers one after another in subscription order on the raiser's thread.
 */
namespace Suds.Engine;

/// <summary>A multicast event with one argument.</summary>
public sealed class Signal<T>
{
    private readonly SubscriberList<Action<T>> _subscribers = new();

    public int Count => _subscribers.Count;

    public void Add(Action<T> handler) => _subscribers.Add(handler);

    public void Remove(Action<T> handler) => _subscribers.Remove(handler);

    public void Raise(T value)
    {
        // A handler removed during this raise is still called in it; an added one waits.
        var snapshot = _subscribers.Snapshot();
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
