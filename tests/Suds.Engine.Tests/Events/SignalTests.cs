/*
 * Covers the subscription rules of Signal and Signal<T>: raising with nobody listening, the order
 * of handlers, and removal, both during a raise and more often than was added.
 */
using Suds.Engine;

namespace Suds.Engine.Tests.Events;

public class SignalTests
{
    [Fact]
    public void RaisingWithNoSubscribersDoesNothing()
    {
        Assert.Null(Record.Exception(() => new Signal().Raise()));
        Assert.Null(Record.Exception(() => new Signal<int>().Raise(3)));
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderAndCanUnsubscribeWhileRaised()
    {
        var signal = new Signal<int>();
        var calls = new List<string>();
        // Removing the running handler must not make the raise skip the next one, so second1 still
        // follows first1; the second raise then reaches only the other handler.
        void First(int v) { calls.Add("first" + v); signal.Remove(First); }
        signal.Add(First);
        signal.Add(v => calls.Add("second" + v));

        signal.Raise(1);
        signal.Raise(2);

        Assert.Equal(new[] { "first1", "second1", "second2" }, calls);
    }

    /// <summary>
    /// Passing Handler by name can create a new delegate each time, so Remove has to match by
    /// equality, not by reference. Two adds and one remove leave one call; the third remove finds
    /// nothing and is harmless.
    /// </summary>
    [Fact]
    public void RemovingAMethodGroupRemovesOneSubscription()
    {
        var signal = new Signal();
        var count = 0;
        void Handler() => count++;
        signal.Add(Handler);
        signal.Add(Handler);
        signal.Remove(Handler);
        signal.Raise();
        Assert.Equal(1, count);
        signal.Remove(Handler);
        signal.Remove(Handler);
        Assert.Equal(0, signal.Count);
    }
}
