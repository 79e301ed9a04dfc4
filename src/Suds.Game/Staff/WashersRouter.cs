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

    // Kept from dispatch to dispatch, so handing out jobs allocates nothing once warm; one set a
    // dispatch under way, should a job handed out start another.
    private readonly Stack<DispatchLists> _spareLists = new();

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
        var lists = _spareLists.Count > 0 ? _spareLists.Pop() : new DispatchLists();
        try
        {
            Dispatch(lists);
        }
        finally
        {
            _spareLists.Push(lists);
        }
    }

    private void Dispatch(DispatchLists lists)
    {
        var free = lists.Free;
        free.Clear();
        foreach (var washer in washers)
        {
            if (IsFree(washer)) free.Add(washer);
        }

        FillDistances(free, lists.Pairs);
        var chosen = lists.Chosen;
        FillNearestPairs(lists.Pairs, chosen);
        foreach (var (washer, station, _) in chosen)
        {
            washer.SetTarget(station);
            station.IsWorkerHere = true;
        }

        var active = lists.Active;
        active.Clear();
        foreach (var station in carWashesContainer)
        {
            if (station.GameObject.ActiveInHierarchy) active.Add(station);
        }
        foreach (var washer in free)
        {
            // With no station active at all there is nowhere to carry soap: the washer stays free.
            if (IsChosen(chosen, washer) || active.Count == 0) continue;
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
        var chosen = new List<WasherCarWashDistance>();
        FillNearestPairs(new List<WasherCarWashDistance>(pairs), chosen);
        return chosen;
    }

    public List<WasherCarWashDistance> GetDistances(List<Washer> freeWashers)
    {
        var pairs = new List<WasherCarWashDistance>();
        FillDistances(freeWashers, pairs);
        return pairs;
    }

    /// <summary>The matching of <see cref="NearestPairs"/> into <paramref name="chosen"/>, sorting
    /// <paramref name="pairs"/> in place: a stable insertion sort, as a dispatch has a handful.</summary>
    private static void FillNearestPairs(List<WasherCarWashDistance> pairs, List<WasherCarWashDistance> chosen)
    {
        for (var i = 1; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var j = i - 1;
            for (; j >= 0 && pairs[j].Distance > pair.Distance; j--) pairs[j + 1] = pairs[j];
            pairs[j + 1] = pair;
        }

        // The nearest pair left whose washer and station are both still unmatched, again and again.
        chosen.Clear();
        foreach (var pair in pairs)
        {
            if (!Matches(chosen, pair)) chosen.Add(pair);
        }
    }

    private static bool Matches(List<WasherCarWashDistance> chosen, WasherCarWashDistance pair)
    {
        foreach (var taken in chosen)
        {
            if (taken.Washer == pair.Washer || taken.CarWash == pair.CarWash) return true;
        }
        return false;
    }

    private static bool IsChosen(List<WasherCarWashDistance> chosen, Washer washer)
    {
        foreach (var taken in chosen)
        {
            if (taken.Washer == washer) return true;
        }
        return false;
    }

    // Washer by washer, then station by station in array order: the stations of the CarWashesContainer
    // property with a car booked and nobody working.
    private void FillDistances(List<Washer> freeWashers, List<WasherCarWashDistance> pairs)
    {
        pairs.Clear();
        foreach (var washer in freeWashers)
        {
            foreach (var station in carWashesContainer)
            {
                if (station.currentLevel != 0 || !station.GameObject.ActiveInHierarchy) continue;
                if (station.IsWorkerHere || !station.isOccupied) continue;
                pairs.Add(new WasherCarWashDistance(washer, station,
                    System.Numerics.Vector3.Distance(washer.Transform.Position, station.Transform.Position)));
            }
        }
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

    private sealed class DispatchLists
    {
        public readonly List<Washer> Free = new();
        public readonly List<WasherCarWashDistance> Pairs = new();
        public readonly List<WasherCarWashDistance> Chosen = new();
        public readonly List<CarWashesContainer> Active = new();
    }
}
