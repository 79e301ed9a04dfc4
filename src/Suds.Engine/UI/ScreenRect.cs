using System.Numerics;

namespace Suds.Engine;

/// <summary>A rectangle in screen pixels, y down.</summary>
public readonly record struct ScreenRect(Vector2 Position, Vector2 Size)
{
    public Vector2 Center => Position + Size / 2;

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X <= Position.X + Size.X && point.Y <= Position.Y + Size.Y;
}
