using System.Numerics;

namespace Suds.Engine;

/// <summary>A flat strip between two world points, drawn with a material whose texture may scroll.</summary>
public sealed class LineRenderer : Component
{
    public Vector3 Start { get; set; }

    public Vector3 End { get; set; }

    public float Width { get; set; } = 0.3f;

    public Material Material { get; set; } = new("line", Rgba.White);
}
