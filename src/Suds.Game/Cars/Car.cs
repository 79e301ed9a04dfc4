using System.Numerics;
using Suds.Engine;
using Suds.Engine.Paths;
using Suds.Engine.Physics;
using Suds.Game.CarWashes;

namespace Suds.Game.Cars;

/// <summary>
/// A customer car's one visit: along the input road, into its station's bay, waiting until
/// clean, out along a curve onto the output road, and away. Each state's routine ends itself
/// once the state is no longer its own.
/// </summary>
public sealed class Car : Component, ITriggerListener
{
    public const float CurveSpacing = 0.1f;
    private const float EndReach = 0.5f;
    private const float AheadRayLength = 1f;
    // Knee height: the ray meets a car's body and a walker's legs alike.
    private const float AheadRayHeight = 0.5f;
    private const float ParkSeconds = 0.25f;
    // A queued car stops with its front this far behind the parking point, clear of the longest car
    // parked there, straight behind it, so the pads beside the bay stay free and its back off the lane.
    private const float QueueGap = 4.6f;
    private const float QueueRunUp = 3f;
    private const float DebugCurveSeconds = 10f;
    private static readonly Rgba DebugCurveColor = new(230, 40, 40);

    public float speed = 5f;
    public float acceleration = 10f;
    public float deacceleration = 15f;
    public float thickness = 0.1f;
    private PathComponent _inputCurve = null!;
    private PathComponent _outputCurve = null!;
    private CarWashesContainer _carWashesContainer = null!;
    private DirtyCar _dirtyCar = null!;
    private State _state = State.Input;
    private bool _waitsInLine;

    public Signal<int> OnCarWashed { get; } = new();

    public CarWashesContainer CarWashesContainer => _carWashesContainer;

    public State CurrentState => _state;

    /// <summary>Waiting its turn behind the car its station is washing: it turns in and stops short of the
    /// bay.</summary>
    public bool IsQueued { get; private set; }

    /// <summary>Second in its station's line, sent while the one ahead of it is still on the road: should that one not
    /// be let in by the time this one reaches the bay's entry, it drives on by.</summary>
    public bool IsSecondInLine { get; private set; }

    /// <summary>Found its station's line full: it keeps to the road and leaves at its end.</summary>
    public bool IsPassingBy { get; private set; }

    /// <summary>The collider thickness that the spray simulation would give the car, once set.</summary>
    public float FluidThickness { get; private set; }

    protected override void OnCreate() =>
        _dirtyCar = GetComponent<DirtyCar>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a DirtyCar beside its Car.");

    public void Init(PathComponent inputCurve, PathComponent outputCurve, CarWashesContainer carWashesContainer)
    {
        _inputCurve = inputCurve;
        _outputCurve = outputCurve;
        _carWashesContainer = carWashesContainer;
        SetState(State.Input);
    }

    public void SetState(State state)
    {
        _state = state;
        ExecuteState();
    }

    public void ExecuteState()
    {
        switch (_state)
        {
            case State.Input:
                MoveAlongCurve(_inputCurve);
                break;
            case State.Output:
                MoveAlongCurve(_outputCurve);
                OnCarWashed.Raise(_carWashesContainer.id);
                break;
            case State.WaitingForWash:
                StartRoutine(WaitingForWash());
                break;
            case State.ToWash:
                break;
            case State.ToOutput:
                MoveToOutput();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_state), _state, "Unknown car state.");
        }
    }

    public void MoveAlongCurve(PathComponent curve) => StartRoutine(MovingAlongPath(curve));

    public void MoveToCarWash()
    {
        var (p, c, r, f) = FromHereToParking();
        if (IsQueued)
        {
            // Into line behind the bay, straight on to it.
            _waitsInLine = true;
            DriveCurveThrough([p, _inputCurve.WorldPath.ClosestPoint(p - 2 * r, out _), c - (QueueGap + QueueRunUp) * f,
                c - QueueGap * f]);
            return;
        }

        DriveCurveThrough(
        [
            p,
            _inputCurve.WorldPath.ClosestPoint(p - 2 * r, out _),
            p + 0.8f * (c - p) - r,
            c,
            c + f,
        ]);
    }

    /// <summary>Joins the queue of the station it was sent to: it will stop short of the bay until
    /// <see cref="Release"/>.</summary>
    internal void Queue() => IsQueued = true;

    /// <summary>Joins its station's line behind the car waiting there: see <see cref="IsSecondInLine"/>.</summary>
    internal void QueueSecond()
    {
        IsQueued = true;
        IsSecondInLine = true;
    }

    /// <summary>The car ahead in line was let in: this one now waits behind the bay like it.</summary>
    internal void MoveUp() => IsSecondInLine = false;

    /// <summary>The bay is free: the car drives on in and parks; one already turned in arrives at its bay
    /// now.</summary>
    internal void Release()
    {
        IsQueued = false;
        if (_waitsInLine) _carWashesContainer.CurrentCarWash.OnCarCame.Raise();
    }

    public void MoveToOutput()
    {
        var (p, _, r, f) = FromHereToParking();
        var output = _outputCurve.WorldPath;
        var q = output.ClosestPoint(p, out _);
        var pTarget = q - r;
        Vector3[] anchors;
        if (Vector3.Distance(p, pTarget) > 2 && p.X < pTarget.X)
        {
            Scene.Log.Write("Going to the right");
            anchors = [p, p + 10 * f, output.ClosestPoint(p + 5 * f, out _), output.ClosestPoint(p, out _)];
        }
        else
        {
            anchors =
                [p, p + 2.5f * f, output.ClosestPoint(pTarget - 5 * r, out _),
                output.ClosestPoint(pTarget - 10 * r, out _)];
        }
        DriveCurveThrough(anchors);
        _carWashesContainer.CurrentCarWash.OnCarWashed.Raise();
    }

    /// <summary>Where the car is, and the station's parking point with its right and forward axes.</summary>
    private (Vector3 Here, Vector3 Parking, Vector3 Right, Vector3 Forward) FromHereToParking()
    {
        var parking = _carWashesContainer.CarPosition;
        return (Transform.Position, parking.Position, parking.Right, parking.Forward);
    }

    private void DriveCurveThrough(Vector3[] anchors) =>
        StartRoutine(MovingAlongPath(SmoothCurve.Build(anchors, CurveSpacing)));

    /// <summary>True when another car, or someone walking, is right ahead, within one unit.</summary>
    public bool CheckForCarAhead()
    {
        var origin = Transform.Position + Transform.Up * AheadRayHeight;
        if (!Scene.Physics.Raycast(origin, Transform.Forward, AheadRayLength, Layers.RaycastDefault, out var hit))
        {
            return false;
        }
        return hit.Collider.GameObject.GetComponent<Car>() is not null
            || hit.Collider.AttachedRigidbody is { IsGroundBound: true };
    }

    public void SetThickness() => FluidThickness = thickness;

    public void OnTriggerEnter(Collider other)
    {
        var station = other.GameObject.GetComponent<CarWashesContainer>();
        // A waiting car pushed back through its entry turns in again; once washed, on its way
        // out, passing the entry changes nothing, so the wash pays once.
        if (station is null || station.id != _carWashesContainer.id
            || _state is not (State.Input or State.WaitingForWash))
        {
            return;
        }
        if (IsSecondInLine)
        {
            IsSecondInLine = false;
            IsPassingBy = true;
            return;
        }
        SetState(State.ToWash);
        MoveToCarWash();
        // A queued car comes to the bay when it is let in.
        if (!IsQueued) station.CurrentCarWash.OnCarCame.Raise();
    }

    /// <summary>Along an authored road: the input leg, or the output leg that ends the visit.</summary>
    private IEnumerator<Wait> MovingAlongPath(PathComponent curve)
    {
        var path = curve.WorldPath;
        path.ClosestPoint(Transform.Position, out var distance);
        var currentSpeed = 0f;
        var first = true;
        while (true)
        {
            var leaves = _state == State.Output || IsPassingBy;
            if (!first && distance >= path.Length - EndReach && leaves) Scene.Destroy(GameObject);
            first = false;
            if (_state != State.Input && _state != State.Output) yield break;
            Drive(path, ref distance, ref currentSpeed);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Along a curve built for this leg: turning in to park, or turning out onto the road.</summary>
    private IEnumerator<Wait> MovingAlongPath(PolylinePath curve)
    {
        curve.DrawDebug(Scene.DebugLines, DebugCurveColor, DebugCurveSeconds);
        var distance = 0f;
        var currentSpeed = 0f;
        var first = true;
        while (true)
        {
            if (!first && distance >= curve.Length - EndReach)
            {
                if (_state == State.ToOutput)
                {
                    SetState(State.Output);
                    yield break;
                }
                if (_state == State.ToWash && _waitsInLine)
                {
                    while (IsQueued) yield return Wait.NextFrame;
                    if (_state != State.ToWash) yield break;
                    _waitsInLine = false;
                    var (p, c, _, f) = FromHereToParking();
                    DriveCurveThrough([p, c, c + f]);
                    yield break;
                }
                if (_state == State.ToWash)
                {
                    // The wait starts once parked, so a car that is clean already leaves from the spot, not from
                    // mid-tween.
                    var parking = _carWashesContainer.CarPosition;
                    Transform.TweenPosition(parking.Position, ParkSeconds);
                    Transform.TweenRotation(parking.Rotation, ParkSeconds).OnComplete(Parked);
                    yield break;
                }
            }
            first = false;
            if (_state != State.ToWash && _state != State.ToOutput) yield break;
            Drive(curve, ref distance, ref currentSpeed);
            yield return Wait.NextFrame;
        }
    }

    private void Parked()
    {
        if (_state == State.ToWash) SetState(State.WaitingForWash);
    }

    private IEnumerator<Wait> WaitingForWash()
    {
        while (true)
        {
            // Sent back to turn in, the car waits again from its next parking, in a routine of its own.
            if (_state != State.WaitingForWash) yield break;
            if (_dirtyCar.IsClean)
            {
                SetState(State.ToOutput);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>One frame of driving: brake for a car ahead or speed up, then move along the path.</summary>
    private void Drive(PolylinePath path, ref float distance, ref float currentSpeed)
    {
        var dt = Scene.Clock.DeltaTime;
        var blocked = CheckForCarAhead();
        var target = blocked ? 0f : speed;
        var rate = (blocked ? deacceleration : acceleration) * dt;
        var gap = target - currentSpeed;
        currentSpeed = MathF.Abs(gap) <= rate ? target : currentSpeed + MathF.Sign(gap) * rate;
        distance += currentSpeed * dt;
        Transform.SetPositionAndRotation(path.PointAt(distance), path.RotationAt(distance));
    }
}
