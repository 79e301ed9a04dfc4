/*
 * Turns a world box into the whole-number cells it spans, both ends included, so the grid code can
 * loop over them. Ranges compare by value, which makes it cheap to tell whether two boxes cover
 * the same cells.
 */
namespace Suds.Engine.Physics;

/// <summary>The inclusive block of grid cells that a box covers.</summary>
internal readonly struct CellRange : IEquatable<CellRange>
{
    // Far-away or huge coordinates are clamped so cell arithmetic never overflows.
    private const float CoordinateLimit = 1 << 20;

    public readonly int MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

    private CellRange(int minX, int minY, int minZ, int maxX, int maxY, int maxZ)
    {
        MinX = minX; MinY = minY; MinZ = minZ;
        MaxX = maxX; MaxY = maxY; MaxZ = maxZ;
    }

    public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);

    public static CellRange Of(in Aabb box, float inverseCellSize)
    {
        var min = box.Min * inverseCellSize;
        var max = box.Max * inverseCellSize;
        return new CellRange(Cell(min.X), Cell(min.Y), Cell(min.Z), Cell(max.X), Cell(max.Y), Cell(max.Z));
    }

    /// <summary>
    /// Floor rather than a plain cast, which rounds toward zero: -0.5 must land in cell -1, or cell
    /// 0 would be twice as wide. Infinite input ends at the limit.
    /// </summary>
    public static int Cell(float scaled) => (int)MathF.Floor(Math.Clamp(scaled, -CoordinateLimit, CoordinateLimit));

    public bool Equals(CellRange other) =>
        MinX == other.MinX && MinY == other.MinY && MinZ == other.MinZ
        && MaxX == other.MaxX && MaxY == other.MaxY && MaxZ == other.MaxZ;

    public override bool Equals(object? obj) => obj is CellRange other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(MinX, MinY, MinZ, MaxX, MaxY, MaxZ);
}
