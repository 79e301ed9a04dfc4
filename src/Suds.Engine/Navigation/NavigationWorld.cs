using System.Numerics;
using Suds.Engine.Physics;

namespace Suds.Engine.Navigation;

/// <summary>
/// The navigation of one scene: bakes the surface's walkable area (again whenever static solid
/// geometry switches on or off, or a carving obstacle stops or starts), answers path queries
/// and, each physics step before bodies move, steers every agent.
/// </summary>
public sealed class NavigationWorld : IFrameSystem
{
    /// <summary>Within this of an inner corner the agent heads for the next one.</summary>
    private const float CornerReach = 0.15f;

    /// <summary>Within this of the destination the agent has arrived.</summary>
    private const float ArriveDistance = 0.02f;

    /// <summary>Agents start keeping apart this much before they touch.</summary>
    private const float SeparationMargin = 0.6f;

    /// <summary>Share of top speed with which two touching agents push apart.</summary>
    private const float SeparationStrength = 1f;

    /// <summary>Nearer their destination than this, agents give way less, so they can still reach it.</summary>
    private const float SeparationFade = 1.2f;

    /// <summary>Physics steps a carving obstacle stands still before it is cut out.</summary>
    private const int CarveAfterSteps = 10;

    /// <summary>Seconds ahead at which agents judge how near they will be, so they give way before they meet.</summary>
    private const float Lookahead = 0.25f;

    private const float TurningSpeed = 0.1f;

    private readonly PhysicsWorld _physics;
    private readonly NavigationGrid _grid = new();
    private readonly PathFinder _finder = new();
    private readonly List<NavigationAgent> _agents = new();
    private readonly List<NavigationObstacle> _obstacles = new();
    // Those that moved, or stand still toward being carved: the rest stand exactly where they stood.
    private readonly List<NavigationObstacle> _watched = new();
    private ObstacleNow[] _obstaclesNow = new ObstacleNow[16];
    private readonly List<Collider> _solids = new();
    private readonly List<Vector2> _corners = new();
    private NavigationSurface? _surface;
    private int _bakedVersion = -1;
    private bool _isStale = true;

    internal NavigationWorld(PhysicsWorld physics) => _physics = physics;

    /// <summary>How many times the walkable area has been baked.</summary>
    public int BakeCount { get; private set; }

    /// <summary>True when the point lies on the walkable area as last baked (baking first if it is stale).</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (!EnsureBaked()) return false;
        return _grid.IsFree(Footprint.Flat(point));
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, as (x, z); null with no surface or nowhere
    /// walkable.</summary>
    public Vector2? NearestWalkable(Vector3 point) =>
        EnsureBaked() && _grid.TryNearestWalkable(Footprint.Flat(point), out var nearest) ? nearest : null;

    /// <summary>
    /// The corners of a path from <paramref name="from"/> to the walkable point nearest to
    /// <paramref name="to"/>, as (x, z), into <paramref name="corners"/>; false with no surface.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector2> corners)
    {
        corners.Clear();
        if (NearestWalkable(to) is not { } goal) return false;
        _finder.Find(_grid, Footprint.Flat(from), goal, corners);
        return true;
    }

    internal void FindPath(NavigationAgent agent)
    {
        if (FindPath(agent.Transform.Position, agent.Destination, _corners)) agent.TakePath(_corners);
        else agent.ResetPath();
    }

    public void PhysicsStep(float stepSeconds)
    {
        WatchCarving();
        if (_surface is not null && IsStale())
        {
            Bake();
            for (var i = 0; i < _agents.Count; i++)
            {
                if (_agents[i].HasPath) FindPath(_agents[i]);
            }
        }
        if (_agents.Count == 0) return;
        TakeObstaclesNow();
        for (var i = 0; i < _agents.Count; i++) Steer(_agents[i], stepSeconds);
    }

    // Only agents move while they steer, so where the obstacles stand is read once a step, into
    // one array, rather than from each obstacle's transform for every agent.
    private void TakeObstaclesNow()
    {
        if (_obstaclesNow.Length < _obstacles.Count) _obstaclesNow = new ObstacleNow[_obstacles.Count * 2];
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            _obstaclesNow[i] = new ObstacleNow(obstacle.Transform.Position, obstacle.Radius, obstacle.GameObject);
        }
    }

    internal void AddSurface(NavigationSurface surface)
    {
        if (_surface is not null && _surface != surface)
        {
            throw new InvalidOperationException($"'{surface.GameObject.Name}' is a second navigation surface; a " +
                "scene has one.");
        }
        _surface = surface;
        _isStale = true;
    }

    internal void RemoveSurface(NavigationSurface surface)
    {
        if (_surface == surface) _surface = null;
    }

    internal void AddAgent(NavigationAgent agent) => _agents.Add(agent);

    internal void RemoveAgent(NavigationAgent agent) => _agents.Remove(agent);

    internal void AddObstacle(NavigationObstacle obstacle)
    {
        obstacle.LastPosition = obstacle.Transform.Position;
        obstacle.StillSteps = 0;
        obstacle.IsCarved = false;
        _obstacles.Add(obstacle);
        Watch(obstacle);
    }

    internal void Watch(NavigationObstacle obstacle)
    {
        if (obstacle.IsWatched) return;
        obstacle.IsWatched = true;
        _watched.Add(obstacle);
    }

    internal void RemoveObstacle(NavigationObstacle obstacle)
    {
        _obstacles.Remove(obstacle);
        if (obstacle.IsWatched) _watched.Remove(obstacle);
        obstacle.IsWatched = false;
        if (obstacle.IsCarved) _isStale = true;
        obstacle.IsCarved = false;
    }

    private bool IsStale() => _isStale || _bakedVersion != _physics.StaticSolidVersion;

    private bool EnsureBaked()
    {
        if (_surface is null) return false;
        if (IsStale()) Bake();
        return true;
    }

    private void Bake()
    {
        _physics.CollectStaticSolids(_solids);
        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i].IsCarved) AddSolids(_obstacles[i].GameObject);
        }
        _grid.Bake(_surface!, _solids);
        _solids.Clear();
        _bakedVersion = _physics.StaticSolidVersion;
        _isStale = false;
        BakeCount++;
    }

    private void AddSolids(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: false, IsActiveAndEnabled: true } collider)
            {
                _solids.Add(collider);
            }
        }
    }

    private void WatchCarving()
    {
        var kept = 0;
        for (var i = 0; i < _watched.Count; i++)
        {
            var obstacle = _watched[i];
            var position = obstacle.Transform.Position;
            var moved = Vector3.DistanceSquared(position, obstacle.LastPosition) > 1e-8f;
            obstacle.LastPosition = position;
            if (moved)
            {
                obstacle.StillSteps = 0;
                if (obstacle.IsCarved)
                {
                    obstacle.IsCarved = false;
                    _isStale = true;
                }
            }
            else if (obstacle.Carve && !obstacle.IsCarved && ++obstacle.StillSteps >= CarveAfterSteps)
            {
                obstacle.IsCarved = true;
                _isStale = true;
            }
            // One at rest with nothing left to count is looked at again once its transform moves.
            if (moved || (obstacle.Carve && !obstacle.IsCarved)) _watched[kept++] = obstacle;
            else obstacle.IsWatched = false;
        }
        _watched.RemoveRange(kept, _watched.Count - kept);
    }

    private void Steer(NavigationAgent agent, float seconds)
    {
        var position = agent.Transform.Position;
        var velocity = agent.CurrentVelocity();
        var desired = Vector3.Zero;
        if (agent.HasPath && agent.Path.Count > 0)
        {
            var remaining = agent.Advance(position, CornerReach);
            var left = remaining - agent.StoppingDistance;
            if (left <= ArriveDistance)
            {
                agent.Arrive();
                agent.Move(Vector3.Zero, seconds);
                return;
            }
            var toCorner = NavigationAgent.Flat(agent.Path[agent.NextCorner] - position);
            var length = toCorner.Length();
            // Slow enough to stop at the end, and never past it within one step.
            var speed = MathF.Min(agent.Speed, MathF.Min(MathF.Sqrt(2 * agent.Acceleration * left), left / seconds));
            if (length > 0) desired = toCorner / length * speed;
            desired += Separation(agent, position + velocity * Lookahead) * MathF.Min(1f, remaining / SeparationFade);
        }
        var change = desired - velocity;
        var maxChange = agent.Acceleration * seconds;
        if (change.Length() > maxChange) change = Vector3.Normalize(change) * maxChange;
        velocity += change;
        agent.Move(velocity, seconds);
        Turn(agent, velocity, seconds);
    }

    // Where the agent will soon be against where the others will be.
    private Vector3 Separation(NavigationAgent agent, Vector3 position)
    {
        var push = Vector3.Zero;
        for (var i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (other != agent)
            {
                push += Away(position, other.Transform.Position + other.Velocity * Lookahead,
                    agent.Radius + other.Radius);
            }
        }
        var obstacles = _obstaclesNow.AsSpan(0, _obstacles.Count);
        for (var i = 0; i < obstacles.Length; i++)
        {
            ref readonly var obstacle = ref obstacles[i];
            if (obstacle.Owner != agent.GameObject)
            {
                push += Away(position, obstacle.Position, agent.Radius + obstacle.Radius);
            }
        }
        return push * (agent.Speed * SeparationStrength);
    }

    private static Vector3 Away(Vector3 position, Vector3 other, float touching)
    {
        var offset = NavigationAgent.Flat(position - other);
        var reach = touching + SeparationMargin;
        // Far enough apart, the square shows it without the root: most others are.
        if (offset.LengthSquared() > reach * reach * 1.0001f) return Vector3.Zero;
        var distance = offset.Length();
        if (distance >= reach || distance <= 0) return Vector3.Zero;
        // Away, and as much sideways: two walkers meeting head on both sidestep the same way round.
        var away = offset / distance;
        var side = new Vector3(-away.Z, 0, away.X);
        return (away + side * 1.5f) * ((reach - distance) / reach);
    }

    private static void Turn(NavigationAgent agent, Vector3 velocity, float seconds)
    {
        if (velocity.Length() < TurningSpeed) return;
        var transform = agent.Transform;
        var target = Rotations.LookRotation(velocity);
        var angle = Rotations.Angle(transform.Rotation, target);
        var step = agent.AngularSpeed * seconds;
        transform.Rotation = angle <= step ? target : Quaternion.Slerp(transform.Rotation, target, step / angle);
    }

    private readonly record struct ObstacleNow(Vector3 Position, float Radius, GameObject Owner);
}
