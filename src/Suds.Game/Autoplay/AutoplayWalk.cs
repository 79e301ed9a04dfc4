using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Autoplay;

/// <summary>
/// The scripted player's feet: follows a planned route waypoint by waypoint, stops where the
/// player's slide will end on the target, and steps aside a moment when held up by a car or a
/// corner, the other way each time.
/// </summary>
internal sealed class AutoplayWalk(AutoplayStick stick)
{
    private const float Reach = 0.35f;
    private const float WaypointReach = 0.6f;
    private const float StuckSeconds = 1f;
    private const float StuckDistance = 0.3f;
    private const float SidestepSeconds = 0.6f;

    private readonly Vector3[] _route = new Vector3[AutoplayRoute.MaxPoints];
    private int _count;
    private int _next;
    private Vector3 _stuckFrom;
    private double _stuckCheckAt;
    private double _sidestepUntil;
    private int _sidestepSide = 1;

    public bool Arrived { get; private set; }

    /// <summary>When the player arrived, or when the walk started while he has not.</summary>
    public double ArrivedAt { get; private set; }

    public void Start(Vector3 from, Vector3 to, double now)
    {
        Restart(from, to);
        ArrivedAt = now;
        _stuckFrom = from;
        _stuckCheckAt = now + StuckSeconds;
        _sidestepUntil = 0;
    }

    /// <summary>The same target, walked to again from where the player stands.</summary>
    public void Restart(Vector3 from, Vector3 to)
    {
        _count = AutoplayRoute.Plan(from, to, _route);
        _next = 0;
        Arrived = false;
    }

    /// <summary>One frame's steering from <paramref name="position"/>; true on the frame the player arrives.</summary>
    /// <param name="stoppingDistance">How far the player slides once the finger lifts.</param>
    public bool Step(Vector3 position, double now, float stoppingDistance, List<InputEvent> events)
    {
        var target = _route[_next];
        var offset = new Vector2(target.X - position.X, target.Z - position.Z);
        var last = _next == _count - 1;
        if (offset.Length() < (last ? MathF.Max(Reach, stoppingDistance) : WaypointReach))
        {
            if (!last)
            {
                _next++;
                return false;
            }

            Arrived = true;
            ArrivedAt = now;
            stick.Release(events);
            return true;
        }

        var direction = Vector2.Normalize(offset);
        if (now < _sidestepUntil)
        {
            direction = new Vector2(-direction.Y, direction.X) * _sidestepSide;
        }
        else if (now >= _stuckCheckAt)
        {
            if (Vector3.Distance(position, _stuckFrom) < StuckDistance)
            {
                _sidestepUntil = now + SidestepSeconds;
                _sidestepSide = -_sidestepSide;
            }

            _stuckFrom = position;
            _stuckCheckAt = now + StuckSeconds;
        }

        stick.Steer(direction, events);
        return false;
    }
}
