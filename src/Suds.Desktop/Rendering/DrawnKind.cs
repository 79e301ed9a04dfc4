using System.Collections;
using System.Runtime.InteropServices;

namespace Suds.Desktop.Rendering;

/// <summary>
/// This frame's items of one kind of drawing, beside the last frame's, kept to hold them
/// against. The renderer draws from <see cref="Items"/> or <see cref="InDrawOrder"/> only, and
/// the change finder compares the same items, so what is drawn is what is compared. Lists only
/// grow, so a frame allocates nothing once warm.
/// </summary>
public sealed class DrawnKind<T> : IDrawnKind, IReadOnlyList<T> where T : unmanaged, IDrawnItem
{
    private readonly List<T> _items;
    private readonly List<T> _kept;
    private readonly List<T> _ordered;
    private readonly DrawOrder<T>? _order;
    private readonly List<int> _changedBefore = new(64);
    private readonly List<int> _changedNow = new(64);
    private bool _isOrdered;

    /// <param name="order">
    /// The order to draw in, when it is not the order the items came in. The items are compared
    /// in the order they came in, which frames share while the scene holds still.
    /// </param>
    public DrawnKind(int capacity, DrawOrder<T>? order = null)
    {
        _items = new List<T>(capacity);
        _kept = new List<T>(capacity);
        _ordered = new List<T>(order is null ? 0 : capacity);
        _order = order;
    }

    public int Count => _items.Count;

    /// <summary>In the order they came in.</summary>
    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public T this[int index] => _items[index];

    /// <summary>Whether this frame's items are, bit for bit, the ones kept last frame.</summary>
    public bool IsAsKept =>
        MemoryMarshal.AsBytes(Items).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_kept)));

    public void Add(in T item)
    {
        _items.Add(item);
        _isOrdered = false;
    }

    public void Clear()
    {
        _items.Clear();
        _isOrdered = false;
    }

    /// <summary>The items in the kind's draw order, sorted once a frame when first asked for.</summary>
    public ReadOnlySpan<T> InDrawOrder()
    {
        if (_order is null) return Items;
        if (!_isOrdered)
        {
            CopyInto(_ordered, Items);
            _order(CollectionsMarshal.AsSpan(_ordered));
            _isOrdered = true;
        }

        return CollectionsMarshal.AsSpan(_ordered);
    }

    void IDrawnKind.CoverChanges(WorldChanges changes)
    {
        var before = CollectionsMarshal.AsSpan(_kept);
        var now = Items;
        WorldChanges.FindChanged(before, now, _changedBefore, _changedNow);
        foreach (var i in CollectionsMarshal.AsSpan(_changedBefore)) before[i].Cover(changes);
        foreach (var i in CollectionsMarshal.AsSpan(_changedNow)) now[i].Cover(changes);
    }

    void IDrawnKind.Keep() => CopyInto(_kept, Items);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void CopyInto(List<T> list, ReadOnlySpan<T> items)
    {
        CollectionsMarshal.SetCount(list, items.Length);
        items.CopyTo(CollectionsMarshal.AsSpan(list));
    }
}
