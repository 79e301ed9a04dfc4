using System.Numerics;

namespace Suds.Engine;

/// <summary>A marker drawn only in the debug view: spawn points, stand points, paths' anchors.</summary>
public sealed class EditorGuide : Component
{
    public Rgba Color { get; set; } = new(255, 0, 255);

    public float Radius { get; set; } = 0.3f;

    /// <summary>Draws the object's forward axis as well, for points whose facing matters.</summary>
    public bool ShowForward { get; set; }

    public Vector3 Offset { get; set; }
}
