using System.Numerics;

namespace Suds.Engine.Navigation;

/// <summary>
/// A moving thing that agents keep apart from, such as a player. A carving obstacle is also
/// cut out of the walkable area, by the solid colliders on its object, while it stands still,
/// so agents walk round a parked vehicle instead of through it.
/// </summary>
public sealed class NavigationObstacle : Component
{
    /// <summary>How far agents keep their centre from this one's, beyond their own radius.</summary>
    public float Radius { get; set; } = 0.4f;

    public bool Carve { get; set; }

    internal Vector3 LastPosition;
    internal int StillSteps;
    internal bool IsCarved;

    protected internal override void OnEnable() => Scene.Navigation.AddObstacle(this);

    protected internal override void OnDisable() => Scene.Navigation.RemoveObstacle(this);
}
