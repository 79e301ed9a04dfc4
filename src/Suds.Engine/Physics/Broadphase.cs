using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Suds.Engine.Physics;

/// <summary>
/// The live colliders and the grid that finds those near a box or along a ray. Shapes are
/// recomputed only for colliders whose transform or settings changed, found from a list that
/// moving transforms fill, so nearly all colliders, which never move, cost a sync nothing.
/// </summary>
internal sealed class Broadphase
{
    // A ray whose reach spans at most this many cells looks at them as a box; a longer one walks them in order.
    private const int BoxWalkCells = 8;
    private const float SpanMargin = 1e-3f;
    private const int InsertionSortMost = 64;

    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _moved = new();
    private readonly SpatialHash _grid;
    private int _stamp;

    public Broadphase(float cellSize) => _grid = new SpatialHash(cellSize);

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Rises whenever what a query can see changes: a collider joins or leaves, or its shape is
    /// recomputed.</summary>
    public int Version { get; private set; }

    /// <summary>A collider's layer or trigger switch changed, which queries read as they go.</summary>
    public void FilterChanged() => Version++;

    public void Add(Collider collider)
    {
        Version++;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.Transform.AddLiveCollider(collider);
        collider.RefreshShape();
        _grid.Insert(collider);
    }

    public void Remove(Collider collider)
    {
        Version++;
        _grid.Remove(collider);
        var index = collider.RegistryIndex;
        var last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
        collider.Transform.RemoveLiveCollider(collider);
    }

    public void AwaitSync(Collider collider) => _moved.Add(collider);

    public void Refresh(Collider collider)
    {
        Version++;
        collider.RefreshShape();
        _grid.Move(collider);
    }

    public void SyncMoved()
    {
        if (_moved.Count == 0) return;
        // In the order of the list of all colliders, as a walk over all of them would go, so the
        // grid's cells keep the same order whatever order things moved in.
        var moved = CollectionsMarshal.AsSpan(_moved);
        SortByRegistry(moved);
        for (var i = 0; i < moved.Length; i++)
        {
            var collider = moved[i];
            collider.AwaitsSync = false;
            if (collider.RegistryIndex >= 0 && collider.NeedsRefresh) Refresh(collider);
        }
        _moved.Clear();
    }

    /// <summary>The few colliders a step moves come nearly in registry order already: an insertion sort takes them
    /// in one pass, where the general sort called a comparison for every step of its own.</summary>
    private static void SortByRegistry(Span<Collider> moved)
    {
        if (moved.Length > InsertionSortMost)
        {
            moved.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
            return;
        }
        for (var i = 1; i < moved.Length; i++)
        {
            var collider = moved[i];
            var index = collider.RegistryIndex;
            var j = i - 1;
            for (; j >= 0 && moved[j].RegistryIndex > index; j--) moved[j + 1] = moved[j];
            moved[j + 1] = collider;
        }
    }

    /// <summary>Appends each live collider whose bounds meet <paramref name="box"/>, once.</summary>
    public void Collect(in Aabb box, List<Collider> results) => Collect(box, results, new Everything());

    /// <summary>Appends each live collider the filter keeps whose bounds meet <paramref name="box"/>, once.</summary>
    public void Collect<TFilter>(in Aabb box, List<Collider> results, TFilter filter) where TFilter
        : struct, IColliderFilter
    {
        var stamp = ++_stamp;
        CollectFrom(_grid.Large, box, stamp, results, filter);
        var cells = CellRange.Of(box, _grid.InverseCellSize);
        if (!box.IsFinite || cells.Count > _colliders.Count)
        {
            // Visiting that many cells costs more than looking at every collider.
            CollectFrom(_colliders, box, stamp, results, filter);
            return;
        }
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    for (var node = _grid.First(x, y, z); node >= 0; node = _grid.Next(node))
                    {
                        var slot = _grid.SlotAt(node);
                        if (!_grid.BoundsIn(slot).Intersects(box) || !_grid.FirstSight(slot, stamp)) continue;
                        var collider = _grid.ColliderIn(slot);
                        if (filter.Keeps(collider)) results.Add(collider);
                    }
                }
            }
        }
    }

    /// <summary>Hands the visitor, once each, every collider whose bounds the ray's reach meets: for a short ray those
    /// of the few cells its reach spans, for a longer one cell by cell from the origin until it has what it
    /// needs.</summary>
    public void Walk<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance,
        ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        var stamp = ++_stamp;
        var reach = MathF.Min(maxDistance, visitor.Reach);
        var span = Span(origin, direction, reach);
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++)
        {
            if (large[i].Bounds.Intersects(span)) Visit(large[i], stamp, ref visitor);
        }
        if (!_grid.HasOccupied || !span.Intersects(_grid.Occupied)) return;

        // Most rays are a particle's step: a few cells, looked at as a box, cost less than walking them.
        var cells = CellRange.Of(span, _grid.InverseCellSize);
        if (span.IsFinite && cells.Count <= BoxWalkCells)
        {
            VisitCells(cells, span, stamp, ref visitor);
            return;
        }
        if (!Clip(_grid.Occupied, origin, direction, reach, out var enter, out var leave)) return;

        var cellSize = _grid.CellSize;
        var estimatedCells =
            (leave - enter) * (MathF.Abs(direction.X) + MathF.Abs(direction.Y) + MathF.Abs(direction.Z)) / cellSize + 3;
        if (estimatedCells > _colliders.Count)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i].Bounds.Intersects(span)) Visit(_colliders[i], stamp, ref visitor);
            }
            return;
        }

        var start = origin + direction * enter;
        var inverse = _grid.InverseCellSize;
        var cell = new CellWalk(start, direction, enter, cellSize, inverse);
        for (var guard = (int)estimatedCells + 3; guard > 0; guard--)
        {
            VisitCell(cell.X, cell.Y, cell.Z, span, stamp, ref visitor);
            var exit = cell.Exit;
            if (exit >= leave || visitor.Reach <= exit) return;
            cell.Advance();
        }
    }

    private void VisitCells<TVisitor>(in CellRange cells, in Aabb span, int stamp, ref TVisitor visitor) where TVisitor
        : struct, IRayVisitor
    {
        for (var x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (var y = cells.MinY; y <= cells.MaxY; y++)
            {
                for (var z = cells.MinZ; z <= cells.MaxZ; z++) VisitCell(x, y, z, span, stamp, ref visitor);
            }
        }
    }

    private void VisitCell<TVisitor>(int x, int y, int z, in Aabb span, int stamp, ref TVisitor visitor) where TVisitor
        : struct, IRayVisitor
    {
        for (var node = _grid.First(x, y, z); node >= 0; node = _grid.Next(node))
        {
            var slot = _grid.SlotAt(node);
            if (_grid.BoundsIn(slot).Intersects(span) && _grid.FirstSight(slot, stamp))
            {
                visitor.Visit(_grid.ColliderIn(slot));
            }
        }
    }

    /// <summary>The box the ray sweeps within <paramref name="reach"/>, grown a little against rounding; all of space
    /// when the reach is unbounded. Nothing outside it can be hit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Aabb Span(Vector3 origin, Vector3 direction, float reach)
    {
        if (!float.IsFinite(reach))
        {
            return new Aabb(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));
        }
        var end = origin + direction * reach;
        var margin = new Vector3(SpanMargin);
        return new Aabb(Vector3.Min(origin, end) - margin, Vector3.Max(origin, end) + margin);
    }

    private static void Visit<TVisitor>(Collider collider, int stamp, ref TVisitor visitor) where TVisitor
        : struct, IRayVisitor
    {
        if (collider.QueryStamp == stamp) return;
        collider.QueryStamp = stamp;
        visitor.Visit(collider);
    }

    private static void CollectFrom<TFilter>(List<Collider> colliders, in Aabb box, int stamp, List<Collider> results,
        TFilter filter) where TFilter : struct, IColliderFilter
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.QueryStamp == stamp) continue;
            collider.QueryStamp = stamp;
            if (filter.Keeps(collider) && collider.Bounds.Intersects(box)) results.Add(collider);
        }
    }

    /// <summary>The part [enter, leave] of the ray within <paramref name="box"/>, grown a little against
    /// rounding.</summary>
    private static bool Clip(in Aabb box, Vector3 origin, Vector3 direction, float maxDistance, out float enter,
        out float leave)
    {
        const float Margin = 1e-3f;
        enter = 0;
        leave = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var low = box.Min[axis] - Margin;
            var high = box.Max[axis] + Margin;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < low || o > high) return false;
                continue;
            }
            var near = (low - o) / d;
            var far = (high - o) / d;
            if (near > far) (near, far) = (far, near);
            enter = MathF.Max(enter, near);
            leave = MathF.Min(leave, far);
            if (enter > leave) return false;
        }
        return true;
    }

    private readonly struct Everything : IColliderFilter
    {
        public bool Keeps(Collider collider) => true;
    }
}
