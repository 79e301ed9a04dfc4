using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.SoapLogistics;

namespace Suds.Game.CarWashes;

/// <summary>What both kinds of bay share: their soap stack, the car sensor and the four events.</summary>
public abstract class CarWashBay : Component, ICarWash
{
    internal SoapStack _soapStack = null!;
    internal Transform _raycastOrigin = null!;
    private float _soapAmountUsed;
    // Asked every frame by the bay's routine, its washers and its wash spot.
    private CarSight _sensed;

    public float SoapAmountUsed
    {
        get => _soapAmountUsed;
        set => _soapAmountUsed = Math.Clamp(value, 0f, 1f);
    }

    public DirtyCar? Car => GetCar();

    public bool IsCarHere => GetCar() is not null;

    /// <summary>The soap test is made, and may raise <see cref="OnSoapEmpty"/>, only when a car is here.</summary>
    public bool IsCanWash => IsCarHere && !IsSoapStackEmpty;

    public abstract bool IsWashing { get; }

    public bool IsSoapStackEmpty
    {
        get
        {
            if (_soapStack.IsEmpty) OnSoapEmpty.Raise();
            return _soapStack.IsEmpty;
        }
    }

    public GameObject BayObject => GameObject;

    public SoapStack SoapStack => _soapStack;

    public Signal OnSoapEmpty { get; set; } = new();

    public Signal OnCarWashed { get; set; } = new();

    public Signal OnOccupiedByCar { get; set; } = new();

    public Signal OnCarCame { get; set; } = new();

    public DirtyCar? GetCar() => CarSensor.GetCar(Scene, _raycastOrigin, ref _sensed);
}
