/*
 * Walks a uniform grid along a ray by keeping, for each axis, the distance to its next cell
 * boundary; the caller reads the cell and Exit, then calls Advance to cross the nearest boundary.
 */
using System.Numerics;

namespace Suds.Engine.Physics;

/// <summary>Steps through the grid cells a ray crosses, in order, with the distance at which it leaves each.</summary>
internal struct CellWalk
{
    private readonly int _stepX, _stepY, _stepZ;
    private readonly float _deltaX, _deltaY, _deltaZ;
    /// <summary>
    /// Measured from the ray's origin, not from the start point, so Exit compares directly with the
    /// caller's distances.
    /// </summary>
    private float _nextX, _nextY, _nextZ;

    public CellWalk(Vector3 start, Vector3 direction, float startDistance, float cellSize, float inverseCellSize)
    {
        X = CellRange.Cell(start.X * inverseCellSize);
        Y = CellRange.Cell(start.Y * inverseCellSize);
        Z = CellRange.Cell(start.Z * inverseCellSize);
        Axis(X, start.X, direction.X, startDistance, cellSize, out _stepX, out _deltaX, out _nextX);
        Axis(Y, start.Y, direction.Y, startDistance, cellSize, out _stepY, out _deltaY, out _nextY);
        Axis(Z, start.Z, direction.Z, startDistance, cellSize, out _stepZ, out _deltaZ, out _nextZ);
    }

    public int X { get; private set; }

    public int Y { get; private set; }

    public int Z { get; private set; }

    /// <summary>Distance along the ray at which it leaves the current cell.</summary>
    public readonly float Exit => MathF.Min(_nextX, MathF.Min(_nextY, _nextZ));

    public void Advance()
    {
        // Ties step one axis per call, X before Y before Z; the next call crosses the other
        // boundary at the same distance.
        if (_nextX <= _nextY && _nextX <= _nextZ)
        {
            X += _stepX;
            _nextX += _deltaX;
        }
        else if (_nextY <= _nextZ)
        {
            Y += _stepY;
            _nextY += _deltaY;
        }
        else
        {
            Z += _stepZ;
            _nextZ += _deltaZ;
        }
    }

    private static void Axis(int cell, float start, float direction, float startDistance, float cellSize, out int step,
        out float delta, out float next)
    {
        if (direction == 0)
        {
            step = 0;
            // Infinity keeps an axis the ray runs parallel to from being chosen while another axis
            // moves.
            delta = next = float.PositiveInfinity;
            return;
        }
        step = direction > 0 ? 1 : -1;
        delta = cellSize / MathF.Abs(direction);
        // Upper face going up, lower going down: cell 2 of size 4 gives 12 or 8. From 9 at
        // direction 0.5 and startDistance 1, next is 1 + 3 / 0.5 = 7.
        var boundary = (cell + (direction > 0 ? 1 : 0)) * cellSize;
        next = startDistance + (boundary - start) / direction;
    }
}
