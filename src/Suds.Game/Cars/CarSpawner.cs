using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Cars;

/// <summary>Makes a car whenever a station is free, books that station for it and frees it once the car
/// leaves.</summary>
public sealed class CarSpawner : Component
{
    internal Template[] _carTemplates = [];
    internal float _spawnDelay;
    private readonly List<Car> _spawnedCars = new();
    private CarsRouter _carsRouter = null!;

    public IReadOnlyList<Car> SpawnedCars => _spawnedCars;

    /// <summary>Raised with a station's id once its car has left and it is free again.</summary>
    public Signal<int> OnStationFreed { get; } = new();

    protected override void OnCreate() =>
        _carsRouter = GetComponent<CarsRouter>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a CarsRouter beside its CarSpawner.");

    protected override void OnStart() => StartRoutine(SpawningRoutine());

    public Car SpawnCar()
    {
        var copy = Scene.Instantiate(GetRandomCar(), Transform.Position, Quaternion.Identity);
        var car = copy.GetComponent<Car>()
            ?? throw new InvalidOperationException($"The car template '{copy.Name}' carries no Car.");
        _spawnedCars.Add(car);
        return car;
    }

    /// <summary>
    /// Needs at least one template, since indexing an empty array throws.
    /// </summary>
    public Template GetRandomCar() => _carTemplates[Scene.Random.Range(0, _carTemplates.Length)];

    /// <summary>Lets go of a car that holds no booking and never will: one that drove on by its station.</summary>
    public void Forget(Car car)
    {
        _spawnedCars.Remove(car);
        car.OnCarWashed.Remove(OnCarWashed);
    }

    public void OnCarWashed(int id)
    {
        for (var i = 0; i < _spawnedCars.Count; i++)
        {
            var car = _spawnedCars[i];
            if (car.CarWashesContainer.id != id) continue;
            _spawnedCars.RemoveAt(i);
            car.OnCarWashed.Remove(OnCarWashed);
            break;
        }
        _carsRouter.FreeCarWash(id);
        OnStationFreed.Raise(id);
    }

    private IEnumerator<Wait> SpawningRoutine()
    {
        while (true)
        {
            if (_carsRouter.IsAnyCarWashAvailable())
            {
                var car = SpawnCar();
                var station = _carsRouter.GetAvailableCarWash()!;
                // Booked before the routine yields, or the next pass could send a second car here.
                _carsRouter.OccupyCarWash(station.id);
                // SpawnCar has already listed the car, but its station stays null until this call,
                // and OnCarWashed reads it.
                car.Init(station.InputCurve, station.OutputCurve, station);
                car.OnCarWashed.Add(OnCarWashed);
                station.CurrentCarWash.OnOccupiedByCar.Raise();
            }
            yield return Wait.ForSeconds(_spawnDelay);
        }
    }
}
