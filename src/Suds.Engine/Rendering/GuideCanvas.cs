using System.Numerics;
using System.Runtime.InteropServices;

namespace Suds.Engine;

/// <summary>Lines and solid cubes that guide drawers add for one frame of the debug view; the renderer clears it each
/// frame.</summary>
public sealed class GuideCanvas
{
    private readonly List<GuideLine> _lines = new();
    private readonly List<GuideCube> _cubes = new();

    public ReadOnlySpan<GuideLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public ReadOnlySpan<GuideCube> Cubes => CollectionsMarshal.AsSpan(_cubes);

    public void Line(Vector3 from, Vector3 to, Rgba color) => _lines.Add(new GuideLine(from, to, color));

    public void Cube(Vector3 center, float edge, Rgba color) => _cubes.Add(new GuideCube(center, edge, color));

    public void Clear()
    {
        _lines.Clear();
        _cubes.Clear();
    }
}
