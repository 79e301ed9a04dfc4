using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Navigation;

/// <summary>
/// Walks its object along the walkable area to <see cref="Destination"/>: it speeds up and
/// slows down by <see cref="Acceleration"/>, turns toward where it goes, keeps apart from other
/// agents and obstacles, and stops <see cref="StoppingDistance"/> short. With a
/// <see cref="Rigidbody"/> on the object it moves through the body's velocity, so walls still
/// stop it; without one it moves the transform.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly List<Vector3> _path = new();
    private Rigidbody? _body;
    private Vector3 _velocity;
    private int _nextCorner;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>World units per second, per second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second of turning toward the way it walks.</summary>
    public float AngularSpeed { get; set; } = 540f;

    public float StoppingDistance { get; set; }

    /// <summary>How far other agents and obstacles keep their centre from this one's, beyond their own
    /// radius.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Where it is going: the nearest walkable point to what it was asked for.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True from a new destination until it has arrived there.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Its current velocity along the ground.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Distance left along the path; 0 once arrived or with no destination.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The corners still ahead, ending at the destination, at the agent's height as it was when they were
    /// found.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    internal int NextCorner => _nextCorner;

    /// <summary>Walks to the walkable point nearest to <paramref name="target"/>.</summary>
    public void SetDestination(Vector3 target)
    {
        var navigation = Scene.Navigation;
        Destination = navigation.NearestWalkable(target) is { } on ? new Vector3(on.X, Transform.Position.Y, on.Y)
            : target;
        HasPath = true;
        navigation.FindPath(this);
    }

    /// <summary>Stops where it stands.</summary>
    public void ResetPath()
    {
        HasPath = false;
        _path.Clear();
        RemainingDistance = 0;
    }

    internal void TakePath(List<Vector2> corners)
    {
        _path.Clear();
        var height = Transform.Position.Y;
        for (var i = 0; i < corners.Count; i++) _path.Add(new Vector3(corners[i].X, height, corners[i].Y));
        _nextCorner = 0;
        RemainingDistance = Remaining(Transform.Position);
    }

    internal void Arrive()
    {
        HasPath = false;
        RemainingDistance = 0;
    }

    /// <summary>Moves the next corner on past those already reached and returns the distance left.</summary>
    internal float Advance(Vector3 position, float reach)
    {
        while (_nextCorner < _path.Count - 1 && Flat(_path[_nextCorner] - position).Length() < reach) _nextCorner++;
        RemainingDistance = Remaining(position);
        return RemainingDistance;
    }

    private float Remaining(Vector3 position)
    {
        if (_path.Count == 0) return 0;
        var total = Flat(_path[_nextCorner] - position).Length();
        for (var i = _nextCorner + 1; i < _path.Count; i++) total += Flat(_path[i] - _path[i - 1]).Length();
        return total;
    }

    internal void Move(Vector3 velocity, float seconds)
    {
        _velocity = velocity;
        if (_body is not null) _body.Velocity = velocity;
        else Transform.Position += velocity * seconds;
    }

    /// <summary>What the body really did last step (walls take away what ran into them).</summary>
    internal Vector3 CurrentVelocity() => _body is null ? _velocity : Flat(_body.Velocity);

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    protected internal override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        Scene.Navigation.AddAgent(this);
    }

    protected internal override void OnDisable()
    {
        Scene.Navigation.RemoveAgent(this);
        Move(Vector3.Zero, 0);
        ResetPath();
    }
}
