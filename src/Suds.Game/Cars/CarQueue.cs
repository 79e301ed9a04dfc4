using System.Numerics;
using Suds.Engine;
using Suds.Game.CarWashes;

namespace Suds.Game.Cars;

/// <summary>
/// A car waiting behind each station's: once a station is booked, one more car is sent to it,
/// turns in behind the bay and waits there. The moment the station's car pulls out of the bay it
/// pulls in, and once that car has joined the road and freed the station it takes the booking, as
/// the spawner would have given it; the next one is already on its way. The spawner and the
/// router keep their rules for each station's first car; the queue is only ever in the scene,
/// never in the progress. Cars go to the stations farthest down the road first.
/// A station far down the road may wash a car sooner than the next one gets down to it: once its
/// waiting car has been let in still on the road, a second car is sent behind each waiting one
/// still on its way, and drives on by should it find the line still full at the bay.
/// </summary>
public sealed class CarQueue : Component
{
    /// <summary>A queued car starts only once the last car made is this far down the road, so two never stand in one
    /// place.</summary>
    public const float ClearOfSpawn = 5.5f;

    /// <summary>After a second car in line drove on by, the station gets no other for this long: a bay whose washes
    /// take long at times would otherwise send car after car past it.</summary>
    public const double CalmSeconds = 120;

    private CarSpawner _spawner = null!;
    private CarsRouter _router = null!;
    private Car?[] _waiting = [];
    private Car?[] _second = [];
    // A waiting car was let in before it had turned in: the road, not the bay, holds the station up.
    private bool[] _runsDry = [];
    private double[] _calmUntil = [];
    // Let into the bay while the car before it drives off; booked when that one frees the station.
    private Car?[] _pulledIn = [];
    // The stations farthest down the road first: their cars take longest to get there.
    private int[] _farthestFirst = [];
    private Action<int>? _onStationFreed;

    /// <summary>The car waiting its turn at the router's station <paramref name="index"/>, if one is.</summary>
    public Car? WaitingAt(int index) => _waiting[index];

    protected override void OnCreate()
    {
        _spawner = GetComponent<CarSpawner>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a CarSpawner beside its CarQueue.");
        _router = GetComponent<CarsRouter>()!;
        _waiting = new Car?[_router._carWashesContainers.Length];
        _pulledIn = new Car?[_waiting.Length];
        _second = new Car?[_waiting.Length];
        _runsDry = new bool[_waiting.Length];
        _calmUntil = new double[_waiting.Length];
        var stations = _router._carWashesContainers;
        var spawn = Transform.Position;
        _farthestFirst = new int[stations.Length];
        for (var i = 0; i < stations.Length; i++) _farthestFirst[i] = i;
        Array.Sort(_farthestFirst, (a, b) => Vector3.DistanceSquared(stations[b].Transform.Position, spawn)
            .CompareTo(Vector3.DistanceSquared(stations[a].Transform.Position, spawn)));
    }

    protected override void OnEnable() => _spawner.OnStationFreed.Add(_onStationFreed ??= LetIn);

    protected override void OnDisable() => _spawner.OnStationFreed.Remove(_onStationFreed!);

    protected override void OnUpdate()
    {
        var stations = _router._carWashesContainers;
        for (var i = 0; i < stations.Length; i++)
        {
            if (_second[i] is { IsPassingBy: true } passing)
            {
                _second[i] = null;
                _runsDry[i] = false;
                _calmUntil[i] = Scene.Clock.Time + CalmSeconds;
                _spawner.Forget(passing);
            }

            if (_waiting[i] is not { } next || _pulledIn[i] is not null || IsBayTaken(stations[i])) continue;
            if (next.CurrentState == State.Input && Scene.Clock.Time >= _calmUntil[i]) _runsDry[i] = true;
            MoveUp(i);
            _pulledIn[i] = next;
            next.Release();
        }

        if (!IsSpawnClear()) return;
        // Each station's waiting car before any second one.
        if (!SendNext(stations, second: false)) SendNext(stations, second: true);
    }

    // One car a frame, and the next only once this one is on its way.
    private bool SendNext(CarWashesContainer[] stations, bool second)
    {
        foreach (var i in _farthestFirst)
        {
            var station = stations[i];
            if (!station.isOccupied || !station.GameObject.ActiveInHierarchy) continue;
            var wanted = second
                ? _runsDry[i] && _waiting[i] is { CurrentState: State.Input } && _second[i] is null
                : _waiting[i] is null;
            if (!wanted) continue;
            var car = _spawner.SpawnCar();
            car.Init(station.InputCurve, station.OutputCurve, station);
            if (second) car.QueueSecond();
            else car.Queue();
            car.OnCarWashed.Add(_spawner.OnCarWashed);
            if (second) _second[i] = car;
            else _waiting[i] = car;
            return true;
        }

        return false;
    }

    // The waiting car goes in; the one behind it, if any, waits next.
    private void MoveUp(int station)
    {
        _waiting[station] = _second[station];
        _second[station] = null;
        _waiting[station]?.MoveUp();
    }

    // A car of the station parked or pulling in; one pulling out leaves the bay to the next.
    private bool IsBayTaken(CarWashesContainer station)
    {
        var cars = _spawner.SpawnedCars;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var coming = car.CurrentState is State.Input or State.ToWash or State.WaitingForWash;
            if (car.CarWashesContainer == station && !car.IsQueued && coming) return true;
        }

        return false;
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
            if (stations[i].id != id) continue;
            var car = _pulledIn[i] ?? _waiting[i];
            if (car is null) return;
            if (car == _waiting[i]) MoveUp(i);
            _pulledIn[i] = null;
            _router.OccupyCarWash(id);
            stations[i].CurrentCarWash.OnOccupiedByCar.Raise();
            if (car.IsQueued) car.Release();
            return;
        }
    }
}
