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

    public bool Carve
    {
        get => _carve;
        set
        {
            _carve = value;
            // Standing still now counts toward being carved.
            if (value) Moved();
        }
    }

    internal Vector3 LastPosition;
    internal int StillSteps;
    internal bool IsCarved;

    /// <summary>In the navigation's list of obstacles to look at in its next step.</summary>
    internal bool IsWatched;

    private bool _carve;
    private NavigationWorld? _world;

    /// <summary>Its transform may have moved: the navigation looks at it in its next step.</summary>
    internal void Moved() => _world?.Watch(this);

    protected internal override void OnEnable()
    {
        _world = Scene.Navigation;
        _world.AddObstacle(this);
        Transform.LiveObstacles++;
    }

    protected internal override void OnDisable()
    {
        Transform.LiveObstacles--;
        _world?.RemoveObstacle(this);
        _world = null;
    }
}
