using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Navigation;

/// <summary>
/// The walkable area as a grid of cells over the surface: a cell is walkable when its centre
/// lies outside every grown footprint. Points are (x, z) in world units. A bake over the same
/// cells as the last one recomputes only the cells under footprints that came or went (a car
/// stopping or driving off), which gives the cells a whole bake would.
/// </summary>
internal sealed class NavigationGrid
{
    private List<Footprint> _footprints = new();
    private List<Footprint> _previous = new();
    private HashSet<Footprint> _footprintSet = new();
    private HashSet<Footprint> _previousSet = new();
    private bool[] _walkable = [];
    private bool _hasBaked;

    public Vector2 Min { get; private set; }

    public float CellSize { get; private set; } = 1;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    public void Bake(NavigationSurface surface, List<Collider> solids)
    {
        var center = surface.Transform.Position;
        var cellSize = MathF.Max(surface.CellSize, 0.01f);
        var min = Footprint.Flat(center) - surface.Size * 0.5f;
        var width = Math.Max(1, (int)MathF.Ceiling(surface.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(surface.Size.Y / cellSize));
        var sameCells = _hasBaked && cellSize == CellSize && min == Min && width == Width && depth == Depth;
        CellSize = cellSize;
        Min = min;
        Width = width;
        Depth = depth;

        // Filled as the next bake's, then swapped in: the last bake's stay beside them to compare with.
        _previous.Clear();
        _previousSet.Clear();
        var low = center.Y + surface.StepHeight;
        var high = center.Y + surface.AgentHeight;
        for (var i = 0; i < solids.Count; i++)
        {
            var bounds = solids[i].Bounds;
            if (bounds.Max.Y <= low || bounds.Min.Y >= high) continue;
            var footprint = Footprint.Of(solids[i].Shape, surface.AgentRadius);
            _previous.Add(footprint);
            _previousSet.Add(footprint);
        }
        (_footprints, _previous) = (_previous, _footprints);
        (_footprintSet, _previousSet) = (_previousSet, _footprintSet);

        if (sameCells) RebakeChanges();
        else BakeWhole();
        _hasBaked = true;
    }

    private void BakeWhole()
    {
        if (_walkable.Length != CellCount) _walkable = new bool[CellCount];
        Array.Fill(_walkable, true);
        for (var i = 0; i < _footprints.Count; i++) Block(_footprints[i], 0, 0, Width - 1, Depth - 1);
    }

    /// <summary>Every cell under a footprint of the last bake that is gone, or a new one, is worked out again from
    /// the footprints of this bake; no other cell can change.</summary>
    private void RebakeChanges()
    {
        for (var i = 0; i < _previous.Count; i++)
        {
            if (!_footprintSet.Contains(_previous[i])) Rebake(_previous[i]);
        }
        for (var i = 0; i < _footprints.Count; i++)
        {
            if (!_previousSet.Contains(_footprints[i])) Rebake(_footprints[i]);
        }
    }

    private void Rebake(in Footprint changed)
    {
        var (min, max) = changed.Bounds;
        var (x0, z0) = CellOf(min);
        var (x1, z1) = CellOf(max);
        for (var z = z0; z <= z1; z++) Array.Fill(_walkable, true, z * Width + x0, x1 - x0 + 1);
        for (var i = 0; i < _footprints.Count; i++) Block(_footprints[i], x0, z0, x1, z1);
    }

    /// <summary>Blocks the cells within [x0, x1] × [z0, z1] whose centres the footprint covers.</summary>
    private void Block(in Footprint footprint, int x0, int z0, int x1, int z1)
    {
        var (min, max) = footprint.Bounds;
        var (fromX, fromZ) = CellOf(min);
        var (toX, toZ) = CellOf(max);
        fromX = Math.Max(fromX, x0);
        fromZ = Math.Max(fromZ, z0);
        toX = Math.Min(toX, x1);
        toZ = Math.Min(toZ, z1);
        for (var z = fromZ; z <= toZ; z++)
        {
            for (var x = fromX; x <= toX; x++)
            {
                var index = z * Width + x;
                if (_walkable[index] && footprint.Contains(CenterOf(x, z))) _walkable[index] = false;
            }
        }
    }

    public (int X, int Z) CellOf(Vector2 point)
    {
        var x = (int)MathF.Floor((point.X - Min.X) / CellSize);
        var z = (int)MathF.Floor((point.Y - Min.Y) / CellSize);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));
    }

    public int IndexOf(Vector2 point)
    {
        var (x, z) = CellOf(point);
        return z * Width + x;
    }

    public Vector2 CenterOf(int x, int z) => Min + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public Vector2 CenterOf(int index) => CenterOf(index % Width, index / Width);

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    /// <summary>Inside the surface and outside every grown footprint.</summary>
    public bool IsFree(Vector2 point)
    {
        var max = Min + new Vector2(Width, Depth) * CellSize;
        if (point.X < Min.X || point.Y < Min.Y || point.X > max.X || point.Y > max.Y) return false;
        for (var i = 0; i < _footprints.Count; i++)
        {
            if (_footprints[i].Contains(point)) return false;
        }
        return true;
    }

    /// <summary>
    /// The free point nearest to <paramref name="point"/>: the point itself, else the nearest
    /// edge of the footprint it stands in, else the centre of the nearest walkable cell. False
    /// when no cell is walkable at all.
    /// </summary>
    public bool TryNearestWalkable(Vector2 point, out Vector2 nearest)
    {
        nearest = point;
        if (IsFree(point)) return true;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _footprints.Count; i++)
        {
            if (_footprints[i].DistanceOutside(point, out var edge) >= 0) continue;
            // A hair beyond the edge, so the point tests as outside.
            var pushed = edge + Vector2.Normalize(edge - point + new Vector2(1e-6f)) * 1e-3f;
            var distance = Vector2.DistanceSquared(point, pushed);
            if (distance < best && IsFree(pushed))
            {
                best = distance;
                nearest = pushed;
            }
        }
        return !float.IsPositiveInfinity(best) || NearestWalkableCell(point, out nearest);
    }

    // Rings of cells outward from the point's cell; the first ring holding a walkable cell
    // holds one within a cell of the nearest.
    private bool NearestWalkableCell(Vector2 point, out Vector2 nearest)
    {
        nearest = point;
        var (cx, cz) = CellOf(point);
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var best = float.PositiveInfinity;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                for (var x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring || !IsWalkable(x, z)) continue;
                    var center = CenterOf(x, z);
                    var distance = Vector2.DistanceSquared(point, center);
                    if (distance < best)
                    {
                        best = distance;
                        nearest = center;
                    }
                }
            }

            if (!float.IsPositiveInfinity(best)) return true;
        }
        return false;
    }

    /// <summary>Every cell that the segment touches is walkable.</summary>
    public bool LineOfSight(Vector2 from, Vector2 to)
    {
        var (x, z) = CellOf(from);
        var (endX, endZ) = CellOf(to);
        var delta = to - from;
        var stepX = Math.Sign(delta.X);
        var stepZ = Math.Sign(delta.Y);
        var nextX = Min.X + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        var nextZ = Min.Y + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        var tMaxX = stepX != 0 ? (nextX - from.X) / delta.X : float.PositiveInfinity;
        var tMaxZ = stepZ != 0 ? (nextZ - from.Y) / delta.Y : float.PositiveInfinity;
        var tDeltaX = stepX != 0 ? CellSize / MathF.Abs(delta.X) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? CellSize / MathF.Abs(delta.Y) : float.PositiveInfinity;
        var guard = Width + Depth + 2;
        while (guard-- > 0)
        {
            if (!IsWalkable(x, z)) return false;
            if (x == endX && z == endZ) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells are touched too.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        return false;
    }
}
