using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;

namespace Suds.Game.Cars;

/// <summary>
/// A car waiting behind each station's: once a station is booked, one more car is sent to it,
/// turns in behind the bay and waits there; the moment the station's car has left, it takes the
/// booking and pulls in. The spawner and the router keep their rules for each station's first
/// car; the queue is only ever in the scene, never in the progress.
/// </summary>
public sealed class CarQueue : Component
{
    /// <summary>A queued car starts only once the last car made is this far down the road, so two never stand in one
    /// place.</summary>
    public const float ClearOfSpawn = 7f;

    private CarSpawner _spawner = null!;
    private CarsRouter _router = null!;
    private Car?[] _waiting = [];
    private Action<int>? _onStationFreed;

    /// <summary>The car waiting its turn at the router's station <paramref name="index"/>, if one is.</summary>
    public Car? WaitingAt(int index) => _waiting[index];

    protected override void OnCreate()
    {
        _spawner = GetComponent<CarSpawner>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a CarSpawner beside its CarQueue.");
        _router = GetComponent<CarsRouter>()!;
        _waiting = new Car?[_router._carWashesContainers.Length];
    }

    protected override void OnEnable() => _spawner.OnStationFreed.Add(_onStationFreed ??= LetIn);

    protected override void OnDisable() => _spawner.OnStationFreed.Remove(_onStationFreed!);

    protected override void OnUpdate()
    {
        if (!IsSpawnClear()) return;
        var stations = _router._carWashesContainers;
        for (var i = 0; i < stations.Length; i++)
        {
            var station = stations[i];
            if (_waiting[i] is not null || !station.isOccupied || !station.GameObject.ActiveInHierarchy) continue;
            var car = _spawner.SpawnCar();
            car.Init(station.InputCurve, station.OutputCurve, station);
            car.Queue();
            car.OnCarWashed.Add(_spawner.OnCarWashed);
            _waiting[i] = car;
            // One car a frame, and the next only once this one is on its way.
            return;
        }
    }

    private bool IsSpawnClear()
    {
        var cars = _spawner.SpawnedCars;
        var spawn = Transform.Position;
        for (var i = 0; i < cars.Count; i++)
        {
            if (Vector3.DistanceSquared(cars[i].Transform.Position, spawn) < ClearOfSpawn * ClearOfSpawn) return false;
        }

        return true;
    }

    // The station's car has left: the one waiting takes the booking as the spawner would give it.
    private void LetIn(int id)
    {
        var stations = _router._carWashesContainers;
        for (var i = 0; i < stations.Length; i++)
        {
            if (stations[i].id != id || _waiting[i] is not { } car) continue;
            _waiting[i] = null;
            _router.OccupyCarWash(id);
            stations[i].CurrentCarWash.OnOccupiedByCar.Raise();
            car.Release();
            return;
        }
    }
}
