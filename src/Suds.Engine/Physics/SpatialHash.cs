namespace Suds.Engine.Physics;

/// <summary>
/// Uniform grid over collider bounds, stored in a fixed bucket table that grows with the number
/// of entries, so moving into new cells does not allocate. The table keeps at least two buckets
/// an entry: a ray crosses mostly empty cells, and each one costs a walk of its bucket's chain,
/// whose entries hold only a cell and a slot. Each collider in the grid has a slot in a dense
/// table holding its bounds and the stamp of the last query that saw it, so a query tests and
/// skips colliders without touching them: most it finds are rejected by their bounds. Colliders
/// too big for the grid (the ground, long walls) sit in a separate list that every query
/// checks.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>
    /// A collider covering exactly this many cells still goes in the grid.
    /// </summary>
    private const long MaxCellsPerCollider = 64;
    private const int InitialBuckets = 1024;

    private struct Node
    {
        public int Next;
        public int X, Y, Z;
        public int Slot;
    }

    private struct Entry
    {
        public Aabb Bounds;
        public int Stamp;
        public Collider? Collider;
    }

    private readonly List<Collider> _large = new();
    private int[] _heads;
    private Node[] _nodes = new Node[InitialBuckets];
    private Entry[] _entries = new Entry[InitialBuckets / 4];
    private int _usedSlots;
    private int _freeSlot = -1;
    private int _usedNodes;
    private int _liveNodes;
    private int _freeNode = -1;
    private bool _hasOccupied;

    public SpatialHash(float cellSize)
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        _heads = NewHeads(InitialBuckets);
    }

    public float CellSize { get; }

    public float InverseCellSize { get; }

    public List<Collider> Large => _large;

    /// <summary>The union of every grid cell ever used: rays are clipped to it.</summary>
    public Aabb Occupied { get; private set; }

    public bool HasOccupied => _hasOccupied;

    public void Insert(Collider collider)
    {
        var bounds = collider.Bounds;
        var cells = CellRange.Of(bounds, InverseCellSize);
        collider.IsLarge = !bounds.IsFinite || cells.Count > MaxCellsPerCollider;
        collider.Cells = cells;
        if (collider.IsLarge)
        {
            _large.Add(collider);
            return;
        }
        Occupied = _hasOccupied ? Occupied.Union(bounds) : bounds;
        _hasOccupied = true;
        var slot = TakeSlot();
        _entries[slot] = new Entry { Bounds = bounds, Collider = collider };
        collider.GridSlot = slot;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                    Link(slot, x, y, z);
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (collider.IsLarge)
        {
            _large.Remove(collider);
            return;
        }
        var cells = collider.Cells;
        var slot = collider.GridSlot;
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                    Unlink(slot, x, y, z);
            }
        }
        _entries[slot] = new Entry { Stamp = _freeSlot };
        _freeSlot = slot;
        collider.GridSlot = -1;
    }

    /// <summary>Follows a change of the collider's bounds, relinking its entries only when its cells change.</summary>
    public void Move(Collider collider)
    {
        var bounds = collider.Bounds;
        var cells = CellRange.Of(bounds, InverseCellSize);
        var large = !bounds.IsFinite || cells.Count > MaxCellsPerCollider;
        if (large != collider.IsLarge || (!large && !cells.Equals(collider.Cells)))
        {
            Remove(collider);
            Insert(collider);
            return;
        }
        if (large) return;
        Occupied = Occupied.Union(bounds);
        _entries[collider.GridSlot].Bounds = bounds;
    }

    /// <summary>The first entry of cell (x, y, z), or -1; continue with <see cref="Next"/>.</summary>
    public int First(int x, int y, int z) => Match(_heads[Bucket(x, y, z)], x, y, z);

    /// <summary>
    /// Continue a walk only while the table is unchanged: unlinking a node reuses its link for the
    /// free list, so the walk would stray.
    /// </summary>
    public int Next(int node)
    {
        ref var n = ref _nodes[node];
        return Match(n.Next, n.X, n.Y, n.Z);
    }

    /// <summary>The grid slot of the collider that entry <paramref name="node"/> belongs to.</summary>
    public int SlotAt(int node) => _nodes[node].Slot;

    public Collider ColliderIn(int slot) => _entries[slot].Collider!;

    /// <summary>The slot's collider's bounds as of its last move.</summary>
    public ref readonly Aabb BoundsIn(int slot) => ref _entries[slot].Bounds;

    /// <summary>Marks the slot seen by query <paramref name="stamp"/>; false when it already was.</summary>
    public bool FirstSight(int slot, int stamp)
    {
        ref var seen = ref _entries[slot].Stamp;
        if (seen == stamp) return false;
        seen = stamp;
        return true;
    }

    private int Match(int node, int x, int y, int z)
    {
        // Different cells can share a bucket, so nodes are checked against the full coordinates
        // and strangers skipped.
        while (node >= 0)
        {
            ref var n = ref _nodes[node];
            if (n.X == x && n.Y == y && n.Z == z) return node;
            node = n.Next;
        }
        return -1;
    }

    private int TakeSlot()
    {
        if (_freeSlot >= 0)
        {
            var slot = _freeSlot;
            // A free slot's stamp links to the next free one.
            _freeSlot = _entries[slot].Stamp;
            return slot;
        }
        if (_usedSlots == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        return _usedSlots++;
    }

    private void Link(int slot, int x, int y, int z)
    {
        if (_liveNodes >= _heads.Length / 2) Rehash(_heads.Length * 2);
        int node;
        if (_freeNode >= 0)
        {
            node = _freeNode;
            _freeNode = _nodes[node].Next;
        }
        else
        {
            if (_usedNodes == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            node = _usedNodes++;
        }
        var bucket = Bucket(x, y, z);
        _nodes[node] = new Node { Next = _heads[bucket], X = x, Y = y, Z = z, Slot = slot };
        _heads[bucket] = node;
        _liveNodes++;
    }

    private void Unlink(int slot, int x, int y, int z)
    {
        var bucket = Bucket(x, y, z);
        var previous = -1;
        for (var node = _heads[bucket]; node >= 0; previous = node, node = _nodes[node].Next)
        {
            ref var n = ref _nodes[node];
            if (n.Slot != slot || n.X != x || n.Y != y || n.Z != z) continue;
            if (previous < 0) _heads[bucket] = n.Next;
            else _nodes[previous].Next = n.Next;
            n.Slot = -1;
            n.Next = _freeNode;
            _freeNode = node;
            _liveNodes--;
            return;
        }
    }

    private void Rehash(int bucketCount)
    {
        _heads = NewHeads(bucketCount);
        for (var node = 0; node < _usedNodes; node++)
        {
            ref var n = ref _nodes[node];
            if (n.Slot < 0) continue;
            var bucket = Bucket(n.X, n.Y, n.Z);
            n.Next = _heads[bucket];
            _heads[bucket] = node;
        }
    }

    private int Bucket(int x, int y, int z)
    {
        // Blocks of 4 x 4 x 4 cells take 64 neighbouring buckets, so the cells a short ray or a small box looks at
        // share cache lines; large odd multipliers and a final mix spread the blocks over the table.
        var h = (uint)(x >> 2) * 0x8DA6B343u ^ (uint)(y >> 2) * 0xD8163841u ^ (uint)(z >> 2) * 0xCB1AB31Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        var inBlock = (uint)((x & 3) | (y & 3) << 2 | (z & 3) << 4);
        return (int)((h << 6 | inBlock) & (uint)(_heads.Length - 1));
    }

    private static int[] NewHeads(int count)
    {
        var heads = new int[count];
        Array.Fill(heads, -1);
        return heads;
    }
}
