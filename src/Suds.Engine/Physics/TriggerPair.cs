namespace Suds.Engine.Physics;

/// <summary>Two overlapping colliders, the one with the lower id first; ordered by that id pair.</summary>
internal readonly struct TriggerPair : IComparable<TriggerPair>
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        First = a;
        Second = b;
        Key = (ulong)(uint)a.Id << 32 | (uint)b.Id;
    }

    public ulong Key { get; }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Involves(Collider collider) => First == collider || Second == collider;

    public int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
}
