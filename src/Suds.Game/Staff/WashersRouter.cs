using Suds.Engine;
using Suds.Game.CarWashes;
using Suds.Game.Progress;
using Suds.Game.Shopping;

namespace Suds.Game.Staff;

/// <summary>
/// Shows the hired washers and hands out their jobs: free washers go to the nearest hand-bay
/// stations that have a car booked and nobody working, nearest pair first, and every free
/// washer left over fetches soap for a station drawn at random.
/// </summary>
public sealed class WashersRouter : Component
{
    public const string LogLine = "SendWashersToNearestCarWash";

    private const float SubscribeDelay = 0.1f;
    private const float CheckSeconds = 2.5f;

    public CarWashesContainer[] carWashesContainer = [];
    public Washer[] washers = [];

    /// <summary>The staff index of <see cref="washers"/>' first: a later lot's washers follow the first
    /// lot's.</summary>
    public int firstStaffIndex;
    private Shop _shop = null!;
    private Save _save = null!;
    private bool _isSubscribed;

    /// <summary>A free washer, a station it could wash at, and the straight-line distance between them.</summary>
    public readonly record struct WasherCarWashDistance(Washer Washer, CarWashesContainer CarWash, float Distance);

    /// <summary>The active stations that still have their hand bay, in array order, as a new array on every
    /// read.</summary>
    public CarWashesContainer[] CarWashesContainer
    {
        get
        {
            var stations = new List<CarWashesContainer>(carWashesContainer.Length);
            foreach (var station in carWashesContainer)
            {
                if (station.currentLevel == 0 && station.GameObject.ActiveInHierarchy) stations.Add(station);
            }
            return stations.ToArray();
        }
    }

    public void Construct(Shop shop, Save save)
    {
        _shop = shop;
        _save = save;
    }

    protected override void OnEnable() => Invoke(nameof(Subscribe), SubscribeDelay);

    protected override void OnStart() => StartRoutine(CarWashesChecking());

    protected override void OnDisable()
    {
        // Disabled before its first subscription (the scene ended within 0.1 s): nothing to take off,
        // and a station hidden from the start has not even gathered its bays.
        if (!_isSubscribed) return;
        _isSubscribed = false;
        foreach (var station in carWashesContainer)
        {
            if (station.currentLevel != 0) continue;
            station.CurrentCarWash.OnCarWashed.Remove(SendWashersToNearestCarWash);
            station.OnUpgraded.Remove(SendWashersToNearestCarWash);
            station.CurrentCarWash.OnCarCame.Remove(SendWashersToNearestCarWash);
        }
        _shop.OnStaffBuy.Remove(OnStaffBuy);
    }

    public void Subscribe()
    {
        foreach (var station in carWashesContainer)
        {
            // Woken for a moment, a hidden station has gathered its bays.
            var wasActive = station.GameObject.ActiveSelf;
            station.GameObject.SetActive(true);
            if (station.currentLevel == 0)
            {
                station.CurrentCarWash.OnCarWashed.Add(SendWashersToNearestCarWash);
                station.OnUpgraded.Add(SendWashersToNearestCarWash);
                station.CurrentCarWash.OnCarCame.Add(SendWashersToNearestCarWash);
            }
            station.GameObject.SetActive(wasActive);
        }
        _shop.OnStaffBuy.Add(OnStaffBuy);
        _isSubscribed = true;
        OnStaffBuy();
        SendWashersToNearestCarWash();
    }

    public void OnStaffBuy()
    {
        for (var i = 0; i < washers.Length; i++)
        {
            washers[i].GameObject.SetActive(_save.IsWasherBought(firstStaffIndex + i));
        }
        SendWashersToNearestCarWash();
    }

    public void SendWashersToNearestCarWash()
    {
        Scene.Log.Note(LogLine);
        if (!AnyFree()) return;
        var freeWashers = new List<Washer>(washers.Length);
        foreach (var washer in washers)
        {
            if (IsFree(washer)) freeWashers.Add(washer);
        }

        var assigned = new List<Washer>(freeWashers.Count);
        foreach (var (washer, station, _) in NearestPairs(GetDistances(freeWashers)))
        {
            washer.SetTarget(station);
            station.IsWorkerHere = true;
            assigned.Add(washer);
        }

        var active = new List<CarWashesContainer>(carWashesContainer.Length);
        foreach (var station in carWashesContainer)
        {
            if (station.GameObject.ActiveInHierarchy) active.Add(station);
        }
        foreach (var washer in freeWashers)
        {
            // With no station active at all there is nowhere to carry soap: the washer stays free.
            if (assigned.Contains(washer) || active.Count == 0) continue;
            washer.TakeSoap(active[Scene.Random.Range(0, active.Count)]);
        }
    }

    /// <summary>
    /// The greedy nearest matching, in the order it is made: the nearest pair overall, then the
    /// nearest among the washers and stations still unmatched, and so on. Equal distances keep
    /// the order of <paramref name="pairs"/>.
    /// </summary>
    public static List<WasherCarWashDistance> NearestPairs(List<WasherCarWashDistance> pairs)
    {
        // OrderBy is a stable sort.
        var left = pairs.OrderBy(pair => pair.Distance).ToList();
        var chosen = new List<WasherCarWashDistance>();
        while (left.Count > 0)
        {
            var pair = left[0];
            chosen.Add(pair);
            left.RemoveAll(other => other.Washer == pair.Washer || other.CarWash == pair.CarWash);
        }
        return chosen;
    }

    public List<WasherCarWashDistance> GetDistances(List<Washer> freeWashers)
    {
        var candidates = new List<CarWashesContainer>();
        foreach (var station in CarWashesContainer)
        {
            if (!station.IsWorkerHere && station.isOccupied) candidates.Add(station);
        }
        var pairs = new List<WasherCarWashDistance>(freeWashers.Count * candidates.Count);
        foreach (var washer in freeWashers)
        {
            foreach (var station in candidates)
            {
                pairs.Add(new WasherCarWashDistance(washer, station,
                    System.Numerics.Vector3.Distance(washer.Transform.Position, station.Transform.Position)));
            }
        }
        return pairs;
    }

    // Most dispatches find every washer busy or none hired: those allocate nothing.
    private bool AnyFree()
    {
        foreach (var washer in washers)
        {
            if (IsFree(washer)) return true;
        }
        return false;
    }

    private static bool IsFree(Washer washer) => washer.Workplace is null && washer.GameObject.ActiveInHierarchy;

    private IEnumerator<Wait> CarWashesChecking()
    {
        while (true)
        {
            yield return Wait.ForSeconds(CheckSeconds);
            SendWashersToNearestCarWash();
        }
    }
}
