using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Game.Cars;

namespace Suds.Game.CarWashes;

/// <summary>
/// The automatic bay: a dirty car that drives in is washed by spinning brushes and a spray,
/// using soap from the bay's stack, with nobody there.
/// </summary>
public sealed class AutomaticCarWash : CarWashBay, ITriggerListener
{
    internal float _washSpeed = 1f;
    internal float _soapConsumptionSpeed = 1f;
    internal GameObject[] _brushes = [];
    internal float _brushSpeed;
    internal ParticleEmitter _particles = null!;
    private bool _isWashing;
    private DirtyCar? _car;

    public override bool IsWashing => IsCarHere && IsCanWash;

    /// <summary>Dirt washed off a second, on a car of toughness 1.</summary>
    public float WashSpeed => _washSpeed;

    /// <summary>Washing is under way: a car drove in and is not clean yet.</summary>
    public bool IsWashingUnderWay => _isWashing;

    public IReadOnlyList<GameObject> Brushes => _brushes;

    public void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject.GetComponent<DirtyCar>();
        if (car is null) return;
        _isWashing = true;
        _car = car;
        StartRoutine(Washing(car));
    }

    // Only the car being washed ends the wash by leaving: the one before it, still pulling out
    // as the next drives in, must not stop the next one's.
    public void OnTriggerExit(Collider other)
    {
        var car = other.GameObject.GetComponent<DirtyCar>();
        if (car is null || car != _car) return;
        _isWashing = false;
        _car = null;
    }

    /// <summary>
    /// Adds up fractions of a soap over calls: at speed 1 and 0.25 s a frame, the fourth call
    /// reaches 1, removes one soap and restarts the count at 0.
    /// </summary>
    public void ConsumeSoap()
    {
        SoapAmountUsed += _soapConsumptionSpeed * Scene.Clock.DeltaTime;
        if (SoapAmountUsed < 1) return;
        _soapStack.RemoveSoap();
        SoapAmountUsed = 0;
    }

    private IEnumerator<Wait> Washing(DirtyCar car)
    {
        while (true)
        {
            // Ended, or taken over by the next car's wash, which keeps the spray going.
            if (!_isWashing || _car != car)
            {
                if (_car is null) _particles.Stop();
                yield break;
            }
            if (IsSoapStackEmpty)
            {
                _particles.Stop();
                yield return Wait.ForSeconds(0.1f);
            }
            else if (!_particles.IsPlaying)
            {
                _particles.Play();
            }

            if (IsCanWash)
            {
                var dt = Scene.Clock.DeltaTime;
                var turn = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY,
                    Rotations.Radians(_brushSpeed * dt));
                foreach (var brush in _brushes) brush.Transform.LocalRotation *= turn;
                car.Scrub(_washSpeed * dt);
                ConsumeSoap();
            }
            if (car.Dirtiness <= 0)
            {
                _isWashing = false;
                _car = null;
            }
            yield return Wait.NextFrame;
        }
    }
}
