using System.Runtime.CompilerServices;

namespace Suds.Engine.Physics;

/// <summary>
/// Finds the trigger pairs of each step and reports what changed. Pairs are kept sorted by
/// id, so last step's and this step's lists merge into exits and enters without a set. A
/// collider that leaves the world drops its pairs at once and owes their exits to the next
/// step, so switching a volume off and on again between two steps still reads as leave and enter.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Broadphase _broadphase;
    private readonly List<Collider> _nearby = new();
    private readonly List<TriggerPair> _owedExits = new();
    private TriggerPair[] _previous = new TriggerPair[64];
    private TriggerPair[] _current = new TriggerPair[64];
    private TriggerEvent[] _events = new TriggerEvent[64];
    private int _previousCount;
    private int _currentCount;
    private int _eventCount;

    public TriggerTracker(Broadphase broadphase) => _broadphase = broadphase;

    public void Step(List<Rigidbody> bodies)
    {
        FindPairs(bodies);
        CollectEvents();
        var stale = _previousCount;
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        Array.Clear(_current, 0, stale);
        _currentCount = 0;
        Deliver();
    }

    /// <summary>Drops the collider's pairs now and reports their exits at the next step.</summary>
    public void Forget(Collider collider)
    {
        var kept = 0;
        for (var i = 0; i < _previousCount; i++)
        {
            var pair = _previous[i];
            if (pair.Involves(collider)) _owedExits.Add(pair);
            else _previous[kept++] = pair;
        }
        Array.Clear(_previous, kept, _previousCount - kept);
        _previousCount = kept;
    }

    private void FindPairs(List<Rigidbody> bodies)
    {
        for (var b = 0; b < bodies.Count; b++)
        {
            var colliders = bodies[b].Colliders;
            if (colliders.Count > 0) FindPairsOf(bodies[b], colliders);
        }
        _current.AsSpan(0, _currentCount).Sort();
    }

    /// <summary>A body's colliders lie together (a walker's legs and the stack on its back): one search over their
    /// joint bounds finds what each of them meets.</summary>
    private void FindPairsOf(Rigidbody body, List<Collider> colliders)
    {
        var bounds = colliders[0].Bounds;
        var hasTrigger = colliders[0].IsTrigger;
        for (var c = 1; c < colliders.Count; c++)
        {
            bounds = bounds.Union(colliders[c].Bounds);
            hasTrigger |= colliders[c].IsTrigger;
        }
        _nearby.Clear();
        // Most colliders near a body are static solids, which no trigger pair holds.
        _broadphase.Collect(bounds, _nearby, new PairsWithBody(body, hasTrigger));
        for (var c = 0; c < colliders.Count; c++)
        {
            var own = colliders[c];
            var pairsWith = new PairsWith(own);
            for (var i = 0; i < _nearby.Count; i++)
            {
                var other = _nearby[i];
                if (other.Bounds.Intersects(own.Bounds) && pairsWith.Keeps(other)
                    && ShapeContact.Overlaps(own.Shape, other.Shape))
                {
                    AddCurrent(new TriggerPair(own, other));
                }
            }
        }
    }

    /// <summary>A trigger reacts to colliders of bodies, never to static geometry or its own body.</summary>
    private static bool IsTriggerPair(Collider own, Collider other)
    {
        if (other == own || other.AttachedRigidbody == own.AttachedRigidbody) return false;
        return other.IsTrigger || (own.IsTrigger && other.AttachedRigidbody is not null);
    }

    private readonly struct PairsWith(Collider own)
    {
        // Two bodies find each other from both sides; the pair is kept once.
        public bool Keeps(Collider other) =>
            IsTriggerPair(own, other) && !(other.AttachedRigidbody is not null && other.Id < own.Id);
    }

    /// <summary>What any of the body's colliders may pair with.</summary>
    private readonly struct PairsWithBody(Rigidbody body, bool hasTrigger) : IColliderFilter
    {
        public bool Keeps(Collider other) =>
            other.AttachedRigidbody != body && (other.IsTrigger || (hasTrigger && other.AttachedRigidbody is not null));
    }

    private void CollectEvents()
    {
        _eventCount = 0;
        for (var i = 0; i < _owedExits.Count; i++) AddEvent(_owedExits[i], TriggerPhase.Exit);
        _owedExits.Clear();
        AddDifference(_previous, _previousCount, _current, _currentCount, TriggerPhase.Exit);
        AddDifference(_current, _currentCount, _previous, _previousCount, TriggerPhase.Enter);
        for (var i = 0; i < _currentCount; i++) AddEvent(_current[i], TriggerPhase.Stay);
    }

    /// <summary>Adds an event for every pair of sorted list <paramref name="from"/> missing from sorted list
    /// <paramref name="other"/>.</summary>
    private void AddDifference(TriggerPair[] from, int fromCount, TriggerPair[] other, int otherCount,
        TriggerPhase phase)
    {
        var j = 0;
        for (var i = 0; i < fromCount; i++)
        {
            var key = from[i].Key;
            while (j < otherCount && other[j].Key < key) j++;
            if (j < otherCount && other[j].Key == key) continue;
            AddEvent(from[i], phase);
        }
    }

    /// <summary>Listeners may switch colliders off meanwhile; that only touches the pair lists, not these
    /// events.</summary>
    private void Deliver()
    {
        for (var i = 0; i < _eventCount; i++)
        {
            var e = _events[i];
            Notify(e.Pair.First.GameObject, e.Pair.Second, e.Phase);
            Notify(e.Pair.Second.GameObject, e.Pair.First, e.Phase);
        }
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private static void Notify(GameObject gameObject, Collider other, TriggerPhase phase)
    {
        // Count is read each time round: a listener added by a callback hears this event too.
        var listeners = gameObject.TriggerListeners;
        if (listeners is null) return;
        for (var i = 0; i < listeners.Count; i++)
        {
            var component = listeners[i];
            if (!component.IsLive) continue;
            // Only listeners are in the list, so the cast needs no check.
            var listener = Unsafe.As<ITriggerListener>(component);
            switch (phase)
            {
                case TriggerPhase.Enter: listener.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: listener.OnTriggerStay(other); break;
                default: listener.OnTriggerExit(other); break;
            }
        }
    }

    private void AddCurrent(TriggerPair pair)
    {
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = pair;
    }

    private void AddEvent(TriggerPair pair, TriggerPhase phase)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new TriggerEvent(pair, phase);
    }
}
