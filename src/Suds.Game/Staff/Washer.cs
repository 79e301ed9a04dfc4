using System.Numerics;
using Suds.Engine;
using Suds.Engine.Navigation;
using Suds.Engine.Physics;
using Suds.Game.CarWashes;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Staff;

/// <summary>
/// A hired worker that walks by itself: sent to a station with a car it takes the hose and
/// sweeps the water over the car from two spots until it is clean; sent on a soap errand it
/// fetches soap from the source, leaves it at the station's drop point and walks home.
/// </summary>
public sealed class Washer : Component
{
    /// <summary>Nearer than this to a point counts as being there.</summary>
    private const float Arrived = 0.1f;

    private const float SoapCheckSeconds = 0.3f;
    private const float FacingSeconds = 0.5f;
    private const float AimSeconds = 0.05f;
    private const float CycleDuration = 2f;
    private const float SweepDegrees = 15f;
    // One pass of the hose across the car: out to one side, back, out to the other, back.
    private static readonly float[] SweepOffsets = [SweepDegrees, 0f, -SweepDegrees, 0f];

    internal Transform _homePoint = null!;
    internal Transform _soapPoint = null!;
    internal SoapStack _soapStack = null!;
    // Fetched on creation, which a washer hidden from the start has not had yet.
    private IKControl? _ikControl;
    private NavigationAgent? _navigationAgent;
    private Animator? _animator;
    private Collider? _collider;
    private Collider? _stackCollider;
    private CarWashesContainer? _workplace;
    private Routine? _working;
    private Routine? _takingSoap;

    /// <summary>The station of the current job; null while the washer is free.</summary>
    public CarWashesContainer? Workplace => _workplace;

    public Transform HomePoint => _homePoint;

    public SoapStack SoapStack => _soapStack;

    public NavigationAgent NavigationAgent => _navigationAgent ?? GetComponent<NavigationAgent>()!;

    /// <summary>"washing", "soap" or "free", for the state dump.</summary>
    public string CurrentJob => _workplace is null ? "free" : _working is { IsRunning: true } ? "washing" : "soap";

    protected override void OnCreate()
    {
        _ikControl = GetComponent<IKControl>() ?? throw Missing(nameof(IKControl));
        _navigationAgent = GetComponent<NavigationAgent>() ?? throw Missing(nameof(Engine.Navigation.NavigationAgent));
        _animator = GetComponent<Animator>() ?? throw Missing(nameof(Animator));
        _collider = GetComponent<Collider>() ?? throw Missing(nameof(Collider));
        _stackCollider = _soapStack.GetComponent<Collider>()
            ?? throw new InvalidOperationException($"Washer '{GameObject.Name}' needs a collider beside its soap stack.");
    }

    public void SetTarget(CarWashesContainer target)
    {
        _navigationAgent!.SetDestination(target.WasherPosition.Position);
        _workplace = target;
        _ikControl!.ikActive = false;
        StopRoutine(_working);
        _working = StartRoutine(Working());
    }

    public void TakeSoap(CarWashesContainer target)
    {
        _workplace = target;
        _ikControl!.ikActive = false;
        StopRoutine(_takingSoap);
        _takingSoap = StartRoutine(TakingSoap());
    }

    public void GoHome()
    {
        _navigationAgent!.SetDestination(_homePoint.Position);
        _workplace = null;
    }

    protected override void OnUpdate()
    {
        var agent = _navigationAgent!;
        _animator!.SetFloat(_animator.SpeedParameter, agent.Speed > 0 ? agent.Velocity.Length() / agent.Speed : 0);
    }

    private IEnumerator<Wait> TakingSoap()
    {
        var station = _workplace!;
        _navigationAgent!.SetDestination(_soapPoint.Position);
        while (_soapStack.SoapCount <= 0)
        {
            if (DroppedForHidden(station)) yield break;
            yield return Wait.ForSeconds(SoapCheckSeconds);
            if (_soapStack.SoapCount > 0 || _navigationAgent!.HasPath) continue;
            // The source gives only to a carrier that comes in while it has soap: one that came
            // while it was empty would wait for ever. Switched off and on, the stack comes in again.
            _stackCollider!.Enabled = false;
            yield return Wait.NextFrame;
            _stackCollider.Enabled = true;
        }
        var drop = station.SoapPosition;
        _navigationAgent!.SetDestination(drop.Position);
        while (Vector3.Distance(Transform.Position, drop.Position) >= Arrived)
        {
            if (DroppedForHidden(station)) yield break;
            yield return Wait.NextFrame;
        }
        _workplace = null;
        GoHome();
    }

    // The first dispatch comes before the plots not yet bought are hidden, so an errand can be
    // for a station that is hidden a moment later: its taker would never take the soap.
    // The errand is then dropped and the washer, free again, walks home.
    private bool DroppedForHidden(CarWashesContainer station)
    {
        if (station.GameObject.ActiveInHierarchy) return false;
        GoHome();
        return true;
    }

    private IEnumerator<Wait> Working()
    {
        var station = _workplace!;
        var bay = station.CarWashHand!;
        while (Vector3.Distance(Transform.Position, station.WasherPosition.Position) >= Arrived)
        {
            yield return Wait.NextFrame;
        }
        FaceLevel(station, FacingSeconds);
        yield return Wait.ForSeconds(FacingSeconds);
        while (!station.IsCarHere) yield return Wait.NextFrame;
        while (station.IsCarHere)
        {
            var yaw = LocalYaw();
            foreach (var offset in SweepOffsets)
            {
                foreach (var wait in Step(station, bay, yaw + offset)) yield return wait;
                if (_workplace != station) yield break;
            }
            _navigationAgent!.SetDestination(station.WasherPosition2.Position);
            Transform.TweenLookAt(station.CarPosition.Position, FacingSeconds);
            foreach (var offset in SweepOffsets)
            {
                foreach (var wait in Step(station, bay, yaw + offset)) yield return wait;
                if (_workplace != station) yield break;
            }
            _navigationAgent!.SetDestination(station.WasherPosition.Position);
            FaceLevel(station, FacingSeconds);
        }
        station.IsWorkerHere = false;
        _workplace = null;
    }

    /// <summary>
    /// One step of a pass at <paramref name="angle"/>; it ends early, leaving the routine to
    /// stop, when the washer has another job or the station has been upgraded (then the
    /// station is told no worker is here and the washer is free).
    /// </summary>
    private IEnumerable<Wait> Step(CarWashesContainer station, CarWashHand bay, float angle)
    {
        Transform.TweenLookAt(station.CarPosition.Position, AimSeconds);
        if (!bay.IsPipeInHand)
        {
            // Switched off and on, the collider is reported to the bay afresh, which hands over the hose.
            _collider!.Enabled = false;
            yield return Wait.NextFrame;
            _collider!.Enabled = true;
        }
        if (_workplace != station) yield break;
        if (station.currentLevel >= 1)
        {
            station.IsWorkerHere = false;
            _workplace = null;
            yield break;
        }
        if (_ikControl!.ikActive && !bay.IsSoapStackEmpty)
        {
            Transform.TweenLocalRotation(Rotations.Euler(0, angle, 0), CycleDuration / 4);
        }
        while (station.CurrentCarWash.IsSoapStackEmpty) yield return Wait.NextFrame;
        yield return Wait.ForSeconds(CycleDuration / 4);
    }

    private void FaceLevel(CarWashesContainer station, float seconds)
    {
        var toCar = station.CarPosition.Position - Transform.Position;
        toCar.Y = 0;
        if (toCar.LengthSquared() > 0) Transform.TweenRotation(Rotations.LookRotation(toCar), seconds);
    }

    // The local yaw in 0 … 360 degrees, read from the forward axis.
    private float LocalYaw()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation);
        var degrees = Rotations.Degrees(MathF.Atan2(forward.X, forward.Z));
        return degrees < 0 ? degrees + 360f : degrees;
    }

    private InvalidOperationException Missing(string what) =>
        new($"Washer '{GameObject.Name}' needs a {what} on its own object.");
}
