using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;

namespace Suds.Game.Autoplay;

/// <summary>
/// A player who plays by himself through the same input a person gives: a finger dragged on the
/// screen and the shop's keys, never a call into the game. Each goal is a state (entered, updated
/// every frame, left); when one is done or its time is up, he reads the scene and chooses the next,
/// in this order: buy the cheapest thing on sale once the money covers it (collecting the piles
/// first when they make up the difference); collect a pile of 20 bills or more; wash a dirty car
/// parked in a hand bay that has soap; bring the soap he carries to the station with the least;
/// fetch soap when the supply holds a load; collect the largest pile; wait. His choices depend only
/// on the scene, so a seeded run plays the same every time.
/// </summary>
public sealed class AutoPlayer
{
    private const int LoadWorthFetching = 3;
    private const int CollectAtBills = 20;

    private readonly SudsGame _game;
    private readonly FetchingSoap _fetching;
    private readonly FeedingStation _feeding;
    private readonly Washing _washing;
    private readonly Collecting _collecting;
    private readonly BuyingInZone _buyingInZone;
    private readonly BuyingInShop _buyingInShop;
    private readonly Waiting _waiting;
    private AutoplayState? _state;
    private double _deadline;

    public AutoPlayer(SudsGame game)
    {
        _game = game;
        Stick = new AutoplayStick(game.Container.JoystickSettings.radius);
        Walk = new AutoplayWalk(Stick);
        _fetching = new FetchingSoap(this);
        _feeding = new FeedingStation(this);
        _washing = new Washing(this);
        _collecting = new Collecting(this);
        _buyingInZone = new BuyingInZone(this);
        _buyingInShop = new BuyingInShop(this);
        _waiting = new Waiting(this);
        game.Container.Wallet.Ledger.OnSpent.Add(_ => Purchases++);
    }

    public AutoplayGoal Goal => _state?.Goal ?? AutoplayGoal.None;

    /// <summary>Purchases made since the player started.</summary>
    public int Purchases { get; private set; }

    internal AutoplayStick Stick { get; }

    internal AutoplayWalk Walk { get; }

    internal AutoplayShopKeys ShopKeys { get; } = new();

    internal double Now => _game.Scene.Clock.Time;

    internal SceneObjects Objects => _game.Objects;

    internal Vector3 Position => Objects.Player.Transform.Position;

    /// <summary>Adds this frame's input to <paramref name="events"/>; call once before each frame.</summary>
    public void Plan(List<InputEvent> events)
    {
        Stick.BeginFrame();
        ShopKeys.ReleaseHeld(events);
        if (_state is null || Now >= _deadline || _state.IsDone())
        {
            _state?.Exit(events);
            _state = Choose();
            _deadline = Now + _state.Seconds;
            _state.Enter();
        }

        _state.Update(events);
    }

    internal static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>How far the player slides once the finger lifts: he slows by a fixed step each physics step.</summary>
    internal float StoppingDistance()
    {
        var speed = Objects.Player.NormalizedSpeed * _game.Container.Speed.MaxSpeed;
        return speed * speed / (2 * _game.Container.PlayerMovementSettings.acceleration);
    }

    internal bool HasDirtyCar(int station) =>
        Objects.Stations[station].CurrentCarWash is CarWashBay bay && bay.Car is { IsDirty: true };

    private AutoplayState Choose()
    {
        var wallet = _game.Container.Wallet;
        if (AutoplayShoppingList.Cheapest(_game) is { } item)
        {
            if (wallet.Balance >= item.Price)
            {
                return item.Zone is not null ? _buyingInZone.For(item) : _buyingInShop.For(item);
            }
            if (wallet.Balance + _game.MoneyInPiles() + _game.MoneyInFlight() >= item.Price
                && LargestPile(1) is var pile and >= 0)
            {
                return _collecting.At(pile);
            }
        }

        // A pile left to grow is a heap of bills in the scene: collect it before it gets large.
        if (LargestPile(CollectAtBills) is var large and >= 0) return _collecting.At(large);
        if (NearestHandBay(waitingToBeWashed: true) is var wash and >= 0) return _washing.At(wash);

        var carried = Objects.PlayerStack.SoapCount;
        if (carried > 0 && NeediestStation() is var neediest and >= 0) return _feeding.At(neediest);

        // The source gives only to a carrier walking in, until it runs dry: go when it holds a load.
        // Each lot has its own: the one on the lot of the station that needs soap most.
        var stack = Objects.PlayerStack;
        var supply = SupplyFor(NeediestStation());
        if (!stack.IsFull && SourceSoap(supply) >= Math.Min(stack.MaxSoapCount - carried, LoadWorthFetching))
        {
            return _fetching.From(supply);
        }
        if (LargestPile(1) is var any and >= 0) return _collecting.At(any);

        // Beside the hand bay the next car will park at, or where he stands.
        var spot = NearestHandBay(waitingToBeWashed: false);
        return _waiting.At(spot >= 0 ? Objects.Plots[spot].Layout.WasherSpot : Position);
    }

    /// <summary>The open station with the largest pile of at least <paramref name="atLeast"/> bills; −1 if
    /// none.</summary>
    private int LargestPile(int atLeast)
    {
        var best = -1;
        for (var i = 0; i < Objects.Plots.Count; i++)
        {
            var pile = Objects.Plots[i].MoneyPile;
            if (!pile.GameObject.ActiveInHierarchy || pile.MoneyCount < atLeast) continue;
            if (best < 0 || pile.MoneyCount > Objects.Plots[best].MoneyPile.MoneyCount) best = i;
        }

        return best;
    }

    /// <summary>The open station with the fewest bars, a waiting car first among equals; −1 when all are
    /// full.</summary>
    private int NeediestStation()
    {
        var best = -1;
        var bestScore = int.MaxValue;
        for (var i = 0; i < Objects.Stations.Count; i++)
        {
            if (!Objects.Stations[i].GameObject.ActiveInHierarchy) continue;
            var stack = Objects.Plots[i].SoapDrop.Stack;
            if (stack.IsFull) continue;
            var score = stack.SoapCount * 2 + (HasDirtyCar(i) ? 0 : 1);
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    private SoapLogistics.SoapGiver SupplyFor(int station)
    {
        if (station < 0) return Objects.SoapSource;
        var lot = Objects.Lots[AutoplayRoute.LotAt(Objects.Plots[station].Layout.Center.Z)];
        return lot.Root.ActiveInHierarchy ? lot.SoapSource : Objects.SoapSource;
    }

    private static int SourceSoap(SoapLogistics.SoapGiver supply)
    {
        var total = 0;
        var stacks = supply.GivingStacks;
        for (var i = 0; i < stacks.Count; i++) total += stacks[i].SoapCount;
        return total;
    }

    /// <summary>The nearest open station still at its hand bay; with <paramref name="waitingToBeWashed"/>, only one
    /// with a dirty car and soap. −1 if none.</summary>
    private int NearestHandBay(bool waitingToBeWashed)
    {
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < Objects.Stations.Count; i++)
        {
            var station = Objects.Stations[i];
            if (!station.GameObject.ActiveInHierarchy || station.currentLevel != 0) continue;
            if (waitingToBeWashed && (!HasDirtyCar(i) || Objects.Plots[i].SoapDrop.Stack.IsEmpty)) continue;
            var distance = Vector3.Distance(Position, Objects.Plots[i].Layout.WasherSpot);
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }

        return nearest;
    }
}
