using System.Numerics;

namespace Suds.Engine.Navigation;

/// <summary>
/// A* over the grid's walkable cells, eight ways without cutting corners, then the cell path
/// pulled straight: from each corner the path runs to the last turn still in sight. Its
/// arrays are kept between queries, so a query allocates nothing once they have grown.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    // Weighting the estimate trades a path at most this much longer (before it is pulled
    // straight) for far fewer cells searched when a wall stands between start and goal.
    private const float EstimateWeight = 1.5f;

    private static readonly (int X, int Z, float Cost)[] Neighbours =
    [
        (1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1),
        (1, 1, Diagonal), (-1, 1, Diagonal), (1, -1, Diagonal), (-1, -1, Diagonal),
    ];

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heap = [];
    private float[] _heapKey = [];
    private int[] _cells = [];
    private int _heapCount;
    private int _search;

    /// <summary>
    /// Fills <paramref name="corners"/> with the corners from <paramref name="from"/> to
    /// <paramref name="to"/>, both free points; the first corner is the first one to walk to.
    /// When the goal cannot be reached, the path ends at the reachable cell nearest to it.
    /// </summary>
    public void Find(NavigationGrid grid, Vector2 from, Vector2 to, List<Vector2> corners)
    {
        corners.Clear();
        if (!grid.IsFree(from) && grid.TryNearestWalkable(from, out var onArea))
        {
            // Pressed against something: step back onto the area first.
            corners.Add(onArea);
            from = onArea;
        }
        if (grid.LineOfSight(from, to))
        {
            corners.Add(to);
            return;
        }
        Grow(grid.CellCount);
        var start = grid.IndexOf(from);
        var goal = grid.IndexOf(to);
        var reached = Search(grid, start, goal);
        var end = reached == goal ? to : grid.CenterOf(reached);
        var count = Cells(reached);
        Pull(grid, from, end, count, corners);
    }

    private int Search(NavigationGrid grid, int start, int goal)
    {
        var search = ++_search;
        var width = grid.Width;
        var (goalX, goalZ) = (goal % width, goal / width);
        _heapCount = 0;
        _cost[start] = 0;
        _parent[start] = -1;
        _seen[start] = search;
        Push(start, Estimate(start % width, start / width, goalX, goalZ));
        var nearest = start;
        var nearestEstimate = float.PositiveInfinity;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closed[cell] == search) continue;
            _closed[cell] = search;
            if (cell == goal) return goal;
            var x = cell % width;
            var z = cell / width;
            var estimate = Estimate(x, z, goalX, goalZ);
            if (estimate < nearestEstimate)
            {
                nearestEstimate = estimate;
                nearest = cell;
            }
            for (var n = 0; n < Neighbours.Length; n++)
            {
                var (dx, dz, step) = Neighbours[n];
                var nx = x + dx;
                var nz = z + dz;
                var next = nz * width + nx;
                // The goal's cell is entered even when blocked: a free point at a wall's edge can lie in one.
                if (!grid.IsWalkable(nx, nz) && !(next == goal && nx >= 0 && nx < width)) continue;
                if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                if (_closed[next] == search) continue;
                var cost = _cost[cell] + step;
                if (_seen[next] == search && cost >= _cost[next]) continue;
                _seen[next] = search;
                _cost[next] = cost;
                _parent[next] = cell;
                Push(next, cost + Estimate(nx, nz, goalX, goalZ) * EstimateWeight);
            }
        }
        return nearest;
    }

    // Octile distance in cells.
    private static float Estimate(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + (Diagonal - 1) * Math.Min(dx, dz);
    }

    /// <summary>Writes the cells from the start to <paramref name="last"/> into <see cref="_cells"/>; returns how
    /// many.</summary>
    private int Cells(int last)
    {
        var count = 0;
        for (var cell = last; cell >= 0; cell = _parent[cell]) _cells[count++] = cell;
        Array.Reverse(_cells, 0, count);
        return count;
    }

    // Only the cells where the grid path turns are tried as corners: straight runs between
    // them add nothing, and each sight test costs its length.
    private void Pull(NavigationGrid grid, Vector2 from, Vector2 end, int count, List<Vector2> corners)
    {
        var anchor = from;
        var candidate = from;
        for (var i = 1; i < count; i++)
        {
            var last = i == count - 1;
            if (!last && _cells[i] - _cells[i - 1] == _cells[i + 1] - _cells[i]) continue;
            var point = last ? end : grid.CenterOf(_cells[i]);
            if (!grid.LineOfSight(anchor, point) && candidate != anchor)
            {
                // The last turn in sight becomes a corner; sight is taken again from there.
                anchor = candidate;
                corners.Add(anchor);
            }
            candidate = point;
        }
        corners.Add(end);
    }

    private void Grow(int cells)
    {
        if (_cost.Length >= cells) return;
        _cost = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _cells = new int[cells];
        _heap = new int[cells * 8];
        _heapKey = new float[cells * 8];
        _search = 0;
    }

    private void Push(int cell, float key)
    {
        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heap[i] = _heap[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        var top = _heap[0];
        var lastCell = _heap[--_heapCount];
        var lastKey = _heapKey[_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = lastCell;
        _heapKey[i] = lastKey;
        return top;
    }
}
