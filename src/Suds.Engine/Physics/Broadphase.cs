using System.Numerics;
using System.Runtime.InteropServices;

namespace Suds.Engine.Physics;

/// <summary>
/// The live colliders and the grid that finds those near a box or along a ray. Shapes are
/// recomputed only for colliders whose transform or settings changed, found from a list that
/// moving transforms fill, so nearly all colliders, which never move, cost a sync nothing.
/// </summary>
internal sealed class Broadphase
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _moved = new();
    private readonly SpatialHash _grid;
    private int _stamp;

    public Broadphase(float cellSize) => _grid = new SpatialHash(cellSize);

    public IReadOnlyList<Collider> Colliders => _colliders;

    public void Add(Collider collider)
    {
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        collider.Transform.LiveColliders++;
        collider.RefreshShape();
        _grid.Insert(collider);
    }

    public void Remove(Collider collider)
    {
        _grid.Remove(collider);
        var index = collider.RegistryIndex;
        var last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
        collider.Transform.LiveColliders--;
    }

    public void AwaitSync(Collider collider) => _moved.Add(collider);

    public void Refresh(Collider collider)
    {
        collider.RefreshShape();
        _grid.Move(collider);
    }

    public void SyncMoved()
    {
        if (_moved.Count == 0) return;
        // In the order of the list of all colliders, as a walk over all of them would go, so the
        // grid's cells keep the same order whatever order things moved in.
        var moved = CollectionsMarshal.AsSpan(_moved);
        moved.Sort(static (a, b) => a.RegistryIndex.CompareTo(b.RegistryIndex));
        for (var i = 0; i < moved.Length; i++)
        {
            var collider = moved[i];
            collider.AwaitsSync = false;
            if (collider.RegistryIndex >= 0 && collider.NeedsRefresh) Refresh(collider);
        }
        _moved.Clear();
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
                        var collider = _grid.ColliderAt(node);
                        if (collider.QueryStamp == stamp) continue;
                        collider.QueryStamp = stamp;
                        if (filter.Keeps(collider) && collider.Bounds.Intersects(box)) results.Add(collider);
                    }
                }
            }
        }
    }

    /// <summary>Hands the visitor every collider near the ray, cell by cell from the origin, until it has what it
    /// needs.</summary>
    public void Walk<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance,
        ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        var stamp = ++_stamp;
        var large = _grid.Large;
        for (var i = 0; i < large.Count; i++) Visit(large[i], stamp, ref visitor);
        if (!_grid.HasOccupied
            || !Clip(_grid.Occupied, origin, direction, MathF.Min(maxDistance, visitor.Reach), out var enter,
            out var leave))
        {
            return;
        }

        var cellSize = _grid.CellSize;
        var estimatedCells =
            (leave - enter) * (MathF.Abs(direction.X) + MathF.Abs(direction.Y) + MathF.Abs(direction.Z)) / cellSize + 3;
        if (estimatedCells > _colliders.Count)
        {
            for (var i = 0; i < _colliders.Count; i++) Visit(_colliders[i], stamp, ref visitor);
            return;
        }

        var start = origin + direction * enter;
        var inverse = _grid.InverseCellSize;
        var cell = new CellWalk(start, direction, enter, cellSize, inverse);
        for (var guard = (int)estimatedCells + 3; guard > 0; guard--)
        {
            for (var node = _grid.First(cell.X, cell.Y, cell.Z); node >= 0; node = _grid.Next(node))
            {
                Visit(_grid.ColliderAt(node), stamp, ref visitor);
            }
            var exit = cell.Exit;
            if (exit >= leave || visitor.Reach <= exit) return;
            cell.Advance();
        }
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
