using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.SoapLogistics;

namespace Suds.Game.CarWashes;

/// <summary>
/// The automatic bay: a dirty car that drives in is washed by spinning brushes and a spray,
/// using soap from the bay's stack, with nobody there.
/// </summary>
public sealed class AutomaticCarWash : Component, ICarWash, ITriggerListener
{
    internal SoapStack _soapStack = null!;
    internal Transform _raycastOrigin = null!;
    internal float _washSpeed = 1f;
    internal float _soapConsumptionSpeed = 1f;
    internal GameObject[] _brushes = [];
    internal float _brushSpeed;
    internal ParticleEmitter _particles = null!;
    private float _soapAmountUsed;
    private bool _isWashing;

    public float SoapAmountUsed
    {
        get => _soapAmountUsed;
        set => _soapAmountUsed = Math.Clamp(value, 0f, 1f);
    }

    public DirtyCar? Car => GetCar();

    public bool IsCarHere => GetCar() is not null;

    public bool IsSoapStackEmpty
    {
        get
        {
            if (_soapStack.IsEmpty) OnSoapEmpty.Raise();
            return _soapStack.IsEmpty;
        }
    }

    public bool IsCanWash => IsCarHere && !IsSoapStackEmpty;

    public bool IsWashing => IsCarHere && IsCanWash;

    /// <summary>Washing is under way: a car drove in and is not clean yet.</summary>
    public bool IsWashingUnderWay => _isWashing;

    public GameObject BayObject => GameObject;

    public IReadOnlyList<GameObject> Brushes => _brushes;

    public Signal OnSoapEmpty { get; set; } = new();

    public Signal OnCarWashed { get; set; } = new();

    public Signal OnOccupiedByCar { get; set; } = new();

    public Signal OnCarCame { get; set; } = new();

    public DirtyCar? GetCar() => CarSensor.GetCar(Scene, _raycastOrigin);

    public void OnTriggerEnter(Collider other)
    {
        var car = other.GameObject.GetComponent<DirtyCar>();
        if (car is null) return;
        _isWashing = true;
        StartRoutine(Washing(car));
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<DirtyCar>() is not null) _isWashing = false;
    }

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
            if (!_isWashing)
            {
                _particles.Stop();
                yield break;
            }
            if (IsSoapStackEmpty)
            {
                _particles.Stop();
                yield return Wait.ForSeconds(0.1f);
            }
            else if (!_particles.IsPlaying) _particles.Play();

            if (IsCanWash)
            {
                var dt = Scene.Clock.DeltaTime;
                foreach (var brush in _brushes)
                {
                    var t = brush.Transform;
                    t.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, Rotations.Radians(_brushSpeed * dt));
                }
                car.Dirtiness -= _washSpeed * dt;
                ConsumeSoap();
            }
            if (car.Dirtiness <= 0) _isWashing = false;
            yield return Wait.NextFrame;
        }
    }
}
