using System.Numerics;

namespace Suds.Engine;

/// <summary>A rectangle in screen pixels, y down.</summary>
public readonly record struct ScreenRect(Vector2 Position, Vector2 Size)
{
    public Vector2 Center => Position + Size / 2;

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X <= Position.X + Size.X
            && point.Y <= Position.Y + Size.Y;

    /// <summary>True when the two share some area; touching edges do not count.</summary>
    public bool Overlaps(ScreenRect other) =>
        Position.X < other.Position.X + other.Size.X && other.Position.X < Position.X + Size.X
        && Position.Y < other.Position.Y + other.Size.Y && other.Position.Y < Position.Y + Size.Y;
}
