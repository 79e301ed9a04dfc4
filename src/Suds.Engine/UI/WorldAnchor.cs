namespace Suds.Engine;

/// <summary>
/// Places the UI rectangles below it around the screen point of this object's world position,
/// so bars and labels float over things in the world and always face the camera.
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>Hides the UI below when the point is farther than this from the camera.</summary>
    public float MaxDistance { get; set; } = 60f;
}
