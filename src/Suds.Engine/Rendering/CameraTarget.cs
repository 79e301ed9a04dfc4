using System.Numerics;

namespace Suds.Engine;

/// <summary>What the camera follows: it looks at this object from above and behind, easing after it.</summary>
public sealed class CameraTarget : Component
{
    /// <summary>Camera position relative to the target, in world units (behind is −z).</summary>
    public Vector3 Offset { get; set; } = new(0, 15, -11f);

    /// <summary>Point looked at, relative to the target.</summary>
    public Vector3 LookOffset { get; set; } = new(0, 0.5f, 3f);

    /// <summary>How quickly the camera catches up, per second; larger is stiffer.</summary>
    public float Sharpness { get; set; } = 6f;

    public float FieldOfView { get; set; } = 45f;

    /// <summary>
    /// The ground around the target, this far each way, stays on screen: a narrow or short
    /// window pulls the camera back rather than cutting it off. Zero keeps the offsets as they are.
    /// </summary>
    public float KeepInView { get; set; }
}
