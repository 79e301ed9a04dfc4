using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;
using Suds.Game.Wallets;

namespace Suds.Game.Diagnostics;

/// <summary>
/// What the pacing is judged by, kept in every run: each purchase with its game time, kind and
/// price, and for each station the seconds it has been open and busy (one of its cars in the
/// bay: pulling in, parked or pulling out, never one waiting its turn), in all and after its
/// first <see cref="SettlingSeconds"/> open. Reads the scene only, after every frame's updates.
/// </summary>
public sealed class EconomyTally : Component
{
    /// <summary>A station's first minutes open, when the player is still feeding it, are left out of its settled
    /// share.</summary>
    public const double SettlingSeconds = 300;

    private readonly List<EconomyPurchase> _purchases = new();
    private CarWashesContainer[] _stations = [];
    private PlotLayout[] _plots = [];
    private CarSpawner[] _spawners = [];
    private double[] _open = [];
    private double[] _busy = [];
    private double[] _settledOpen = [];
    private double[] _settledBusy = [];
    private bool[] _busyNow = [];
    private Wallet _wallet = null!;
    private long _spentBefore;
    private long _paidAtMinute;
    private double _minuteEnds = 60;
    private long _bestMinute;

    public IReadOnlyList<EconomyPurchase> Purchases => _purchases;

    /// <summary>The most the washes paid into the piles in one minute of game time, the minute under way
    /// included.</summary>
    public long BestMinute => Math.Max(_bestMinute, _wallet.Ledger.PaidIntoPiles - _paidAtMinute);

    /// <summary>Cars washed and paid for at every station.</summary>
    public int CarsWashed
    {
        get
        {
            var cars = 0;
            foreach (var station in _stations) cars += station.CarsWashed;
            return cars;
        }
    }

    public int StationCount => _stations.Length;

    public CarWashesContainer Station(int index) => _stations[index];

    public double OpenSeconds(int station) => _open[station];

    public double BusySeconds(int station) => _busy[station];

    /// <summary>Open seconds after the station's first <see cref="SettlingSeconds"/> open.</summary>
    public double SettledOpenSeconds(int station) => _settledOpen[station];

    public double SettledBusySeconds(int station) => _settledBusy[station];

    public void Construct(Wallet wallet) => _wallet = wallet;

    internal void Watch(IReadOnlyList<PlotObjects> plots, IReadOnlyList<CarWashesContainer> stations,
        IReadOnlyList<LotObjects> lots)
    {
        _stations = [.. stations];
        _plots = new PlotLayout[plots.Count];
        for (var i = 0; i < plots.Count; i++) _plots[i] = plots[i].Layout;
        _spawners = new CarSpawner[lots.Count];
        for (var i = 0; i < lots.Count; i++) _spawners[i] = lots[i].CarSpawner;
        _open = new double[_stations.Length];
        _busy = new double[_stations.Length];
        _settledOpen = new double[_stations.Length];
        _settledBusy = new double[_stations.Length];
        _busyNow = new bool[_stations.Length];
    }

    protected override void OnEnable()
    {
        _spentBefore = _wallet.Ledger.TotalSpent;
        _wallet.Ledger.OnSpent.Add(OnSpent);
    }

    protected override void OnDisable() => _wallet.Ledger.OnSpent.Remove(OnSpent);

    protected override void OnLateUpdate()
    {
        var dt = Scene.Clock.DeltaTime;
        if (Scene.Clock.Time >= _minuteEnds)
        {
            var paid = _wallet.Ledger.PaidIntoPiles;
            _bestMinute = Math.Max(_bestMinute, paid - _paidAtMinute);
            _paidAtMinute = paid;
            _minuteEnds += 60;
        }

        Array.Clear(_busyNow);
        foreach (var spawner in _spawners)
        {
            var cars = spawner.SpawnedCars;
            for (var i = 0; i < cars.Count; i++) MarkBusy(cars[i]);
        }

        for (var i = 0; i < _stations.Length; i++)
        {
            if (!_stations[i].GameObject.ActiveInHierarchy) continue;
            var settled = _open[i] >= SettlingSeconds;
            _open[i] += dt;
            if (settled) _settledOpen[i] += dt;
            if (!_busyNow[i]) continue;
            _busy[i] += dt;
            if (settled) _settledBusy[i] += dt;
        }
    }

    // In the bay: one of the station's own cars with its front on the plot, and not one waiting its turn there.
    private void MarkBusy(Car car)
    {
        if (car.IsQueued || car.CurrentState is not (State.ToWash or State.WaitingForWash or State.ToOutput)) return;
        var station = Array.IndexOf(_stations, car.CarWashesContainer);
        if (station < 0) return;
        var plot = _plots[station];
        var front = car.Transform.Position;
        var onPlot = MathF.Abs(front.X - plot.CenterX) < PlotLayout.Width / 2
            && front.Z > PlotLayout.FrontZ + plot.OffsetZ && front.Z < PlotLayout.BackZ + plot.OffsetZ;
        _busyNow[station] |= onPlot;
    }

    private void OnSpent(Purchase kind)
    {
        var spent = _wallet.Ledger.TotalSpent;
        _purchases.Add(new EconomyPurchase(Scene.Clock.Time, kind, spent - _spentBefore));
        _spentBefore = spent;
    }
}
