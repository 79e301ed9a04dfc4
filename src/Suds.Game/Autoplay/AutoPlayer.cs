using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.CarWashes;
using Suds.Game.Scenes;
using Suds.Game.Wallets;

namespace Suds.Game.Autoplay;

/// <summary>
/// A player who plays by himself through the same input a person gives: a finger dragged on the
/// screen and the shop's keys, never a call into the game. It reads the scene to choose, in this
/// order: buy the cheapest thing on sale once the money covers it (collecting the piles first when
/// they make up the difference); collect a pile of 20 bills or more; wash a dirty car parked in a
/// hand bay that has soap; bring the soap it carries to the station with the least; fetch soap
/// when the supply holds a load; collect the largest pile. Each goal has a time limit, so a blocked one is given up and chosen afresh. Its
/// choices depend only on the scene, so a seeded run plays the same every time.
/// </summary>
public sealed class AutoPlayer
{
    private const float Reach = 0.35f;
    private const float WaypointReach = 0.6f;
    private const float StuckSeconds = 1f;
    private const float StuckDistance = 0.3f;
    private const float SidestepSeconds = 0.6f;
    // A press, a frame to move the finger (the stick reads it after that frame's physics), and
    // one frame of the stick toward the car: he turns on the spot and barely moves.
    private const int FacePushFrames = 3;
    private const float DriftAllowed = 0.5f;
    private const float ShopRetrySeconds = 0.5f;
    private const float WaitSeconds = 1f;
    private const float FullSeconds = 1f;
    private const int LoadWorthFetching = 3;
    private const int CollectAtBills = 20;

    private readonly SudsGame _game;
    private readonly AutoplayStick _stick;
    private readonly Vector3[] _route = new Vector3[AutoplayRoute.MaxPoints];
    // Events raised while choosing (a release) join the frame's list when it walks or acts.
    private readonly List<InputEvent> _events = new(4);
    private int _routeCount;
    private int _routeNext;
    private double _goalDeadline;
    private double _arrivedAt;
    private bool _arrived;
    private int _station;
    private AutoplayPurchase _purchase;
    private int _purchasesAtStart;
    private double _lastKeyAt;
    private bool _lastKeyWasRow;
    private int _pushFrames;
    private int _carried;
    private double _carriedSince;
    private InputKey? _keyToRelease;
    private Vector3 _stuckFrom;
    private double _stuckCheckAt;
    private double _sidestepUntil;
    private int _sidestepSide = 1;

    public AutoPlayer(SudsGame game)
    {
        _game = game;
        _stick = new AutoplayStick(game.Container.JoystickSettings.radius);
        game.Container.Wallet.Ledger.OnSpent.Add(_ => Purchases++);
    }

    public AutoplayGoal Goal { get; private set; }

    /// <summary>Purchases made since the player started.</summary>
    public int Purchases { get; private set; }

    private double Now => _game.Scene.Clock.Time;

    private SceneObjects Objects => _game.Objects;

    private Vector3 PlayerPosition => Objects.Player.Transform.Position;

    /// <summary>Adds this frame's input to <paramref name="events"/>; call once before each frame.</summary>
    public void Plan(List<InputEvent> events)
    {
        _stick.BeginFrame();
        if (_keyToRelease is { } key)
        {
            events.Add(InputEvent.KeyUp(key));
            _keyToRelease = null;
        }

        if (Goal == AutoplayGoal.None || Now >= _goalDeadline || IsGoalDone()) Choose();
        if (!_arrived) Walk(events);
        else Act(events);
    }

    private void Choose()
    {
        _stick.Release(_events);
        Goal = AutoplayGoal.None;
        var wallet = _game.Container.Wallet;
        if (AutoplayShoppingList.Cheapest(_game) is { } item)
        {
            if (wallet.Balance >= item.Price)
            {
                _purchase = item;
                _purchasesAtStart = Purchases;
                _lastKeyWasRow = false;
                if (item.Zone is { } zone) Start(AutoplayGoal.BuyInZone, zone.Transform.Position, 30);
                else Start(AutoplayGoal.BuyInShop, HouseFloor, 30);
                return;
            }

            if (wallet.Balance + _game.MoneyInPiles() + _game.MoneyInFlight() >= item.Price && StartCollecting()) return;
        }

        // A pile left to grow is a heap of bills in the scene: collect it before it gets large.
        if (StartCollecting(CollectAtBills)) return;

        if (NearestHandBay(waitingToBeWashed: true) is var wash and >= 0)
        {
            _station = wash;
            Start(AutoplayGoal.Wash, Objects.Plots[wash].Layout.WasherSpot, 60);
            return;
        }

        var carried = Objects.PlayerStack.SoapCount;
        var neediest = NeediestStation();
        if (carried > 0 && neediest >= 0)
        {
            _station = neediest;
            Start(AutoplayGoal.FeedStation, Objects.Plots[neediest].SoapDrop.Transform.Position, 30);
            return;
        }

        // The source gives only to a carrier walking in, until it runs dry: go when it holds a load.
        // Each lot has its own: the one on the lot of the station that needs soap most.
        var stack = Objects.PlayerStack;
        var supply = SupplyFor(neediest);
        if (!stack.IsFull && SourceSoap(supply) >= Math.Min(stack.MaxSoapCount - carried, LoadWorthFetching))
        {
            Start(AutoplayGoal.FetchSoap, supply.Transform.Position, 30);
            return;
        }

        if (StartCollecting()) return;
        // Beside the hand bay the next car will park at, or where he stands.
        var spot = NearestHandBay(waitingToBeWashed: false);
        Start(AutoplayGoal.Wait, spot >= 0 ? Objects.Plots[spot].Layout.WasherSpot : PlayerPosition, WaitSeconds + 10);
    }

    private bool StartCollecting(int atLeast = 1)
    {
        var best = -1;
        for (var i = 0; i < Objects.Plots.Count; i++)
        {
            var pile = Objects.Plots[i].MoneyPile;
            if (!pile.GameObject.ActiveInHierarchy || pile.MoneyCount < atLeast) continue;
            if (best < 0 || pile.MoneyCount > Objects.Plots[best].MoneyPile.MoneyCount) best = i;
        }

        if (best < 0) return false;
        _station = best;
        Start(AutoplayGoal.Collect, Objects.Plots[best].MoneyPile.Transform.Position, 30);
        return true;
    }

    private Vector3 HouseFloor => Objects.UpgradesHouse.Transform.Position + new Vector3(0, 0, -0.3f);

    private void Start(AutoplayGoal goal, Vector3 target, float seconds)
    {
        Goal = goal;
        _goalDeadline = Now + seconds;
        _routeCount = AutoplayRoute.Plan(PlayerPosition, target, _route);
        _routeNext = 0;
        _arrived = false;
        _arrivedAt = Now;
        _carried = Objects.PlayerStack.SoapCount;
        _carriedSince = Now;
        _stuckFrom = PlayerPosition;
        _stuckCheckAt = Now + StuckSeconds;
        _sidestepUntil = 0;
    }

    // The same goal, walked to again from where the player stands.
    private void Restart(Vector3 target)
    {
        _routeCount = AutoplayRoute.Plan(PlayerPosition, target, _route);
        _routeNext = 0;
        _arrived = false;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private bool IsGoalDone()
    {
        var stack = Objects.PlayerStack;
        switch (Goal)
        {
            case AutoplayGoal.FetchSoap:
                if (stack.SoapCount != _carried)
                {
                    _carried = stack.SoapCount;
                    _carriedSince = Now;
                }

                // Full, or the source has stopped giving.
                return stack.IsFull || (_arrived && Now - _carriedSince > FullSeconds && Now - _arrivedAt > FullSeconds);
            case AutoplayGoal.FeedStation:
                var station = Objects.Plots[_station].SoapDrop.Stack;
                return _arrived && (stack.IsEmpty || station.IsFull);
            case AutoplayGoal.Wash:
                return !HasDirtyCar(_station) || Objects.Plots[_station].SoapDrop.Stack.IsEmpty;
            case AutoplayGoal.Collect:
                return Objects.Plots[_station].MoneyPile.MoneyCount == 0;
            case AutoplayGoal.BuyInZone:
                var zone = _purchase.Zone!;
                return Purchases != _purchasesAtStart || !zone.GameObject.ActiveInHierarchy
                    || (_arrived && Now - _arrivedAt > 0.5 && !zone.IsHolding);
            case AutoplayGoal.BuyInShop:
                return Purchases != _purchasesAtStart;
            default:
                // Something to do turns up: a car to wash, a load at the source, money to pick up.
                return _arrived && Now - _arrivedAt >= WaitSeconds;
        }
    }

    private void Walk(List<InputEvent> events)
    {
        FlushChosen(events);
        var position = PlayerPosition;
        var target = _route[_routeNext];
        var offset = new Vector2(target.X - position.X, target.Z - position.Z);
        var last = _routeNext == _routeCount - 1;
        if (offset.Length() < (last ? MathF.Max(Reach, StoppingDistance()) : WaypointReach))
        {
            if (!last)
            {
                _routeNext++;
                return;
            }

            _arrived = true;
            _arrivedAt = Now;
            _pushFrames = 0;
            _stick.Release(events);
            return;
        }

        var direction = Vector2.Normalize(offset);
        if (Now < _sidestepUntil)
        {
            direction = new Vector2(-direction.Y, direction.X) * _sidestepSide;
        }
        else if (Now >= _stuckCheckAt)
        {
            // Held up by a car or a corner: step aside a moment, the other way next time.
            if (Vector3.Distance(position, _stuckFrom) < StuckDistance)
            {
                _sidestepUntil = Now + SidestepSeconds;
                _sidestepSide = -_sidestepSide;
            }

            _stuckFrom = position;
            _stuckCheckAt = Now + StuckSeconds;
        }

        _stick.Steer(direction, events);
    }

    private void Act(List<InputEvent> events)
    {
        FlushChosen(events);
        switch (Goal)
        {
            case AutoplayGoal.Wash:
                // A short push toward the car turns the hose on it; one who has drifted from the
                // spot (too near the car the water starts inside it) walks back first.
                var spot = Objects.Plots[_station].Layout.WasherSpot;
                if (_pushFrames++ < FacePushFrames) _stick.Steer(Vector2.UnitX, events);
                else if (HorizontalDistance(PlayerPosition, spot) > DriftAllowed) Restart(spot);
                else _stick.Release(events);
                break;
            case AutoplayGoal.BuyInShop:
                PressShopKeys(events);
                break;
            default:
                _stick.Release(events);
                break;
        }
    }

    private void PressShopKeys(List<InputEvent> events)
    {
        _stick.Release(events);
        if (!Objects.ShopPanel.ActiveSelf || _keyToRelease is not null || Now - _lastKeyAt < ShopRetrySeconds) return;
        var staffShown = Objects.Shop.staffContainer is { ActiveSelf: true };
        // A wrong tab, or a row pressed in vain because its button has not seen the money arrive:
        // the tab key shows the other tab, and a tab switch refreshes the buttons.
        _lastKeyWasRow = !_lastKeyWasRow && staffShown == _purchase.StaffTab;
        var key = _lastKeyWasRow ? InputKey.Digit1 + _purchase.Row : InputKey.Tab;
        events.Add(InputEvent.KeyDown(key));
        _keyToRelease = key;
        _lastKeyAt = Now;
    }

    private void FlushChosen(List<InputEvent> events)
    {
        if (_events.Count == 0) return;
        events.AddRange(_events);
        _events.Clear();
    }

    /// <summary>How far the player slides once the finger lifts: he slows by a fixed step each physics step.</summary>
    private float StoppingDistance()
    {
        var speed = Objects.Player.NormalizedSpeed * _game.Container.Speed.MaxSpeed;
        return speed * speed / (2 * _game.Container.PlayerMovementSettings.acceleration);
    }

    private bool HasDirtyCar(int station) =>
        Objects.Stations[station].CurrentCarWash is CarWashBay bay && bay.Car is { IsDirty: true };

    /// <summary>The open station with the fewest bars, a waiting car first among equals; −1 when all are full.</summary>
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

    /// <summary>The nearest open station still at its hand bay; with <paramref name="waitingToBeWashed"/>, only one with a dirty car and soap. −1 if none.</summary>
    private int NearestHandBay(bool waitingToBeWashed)
    {
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < Objects.Stations.Count; i++)
        {
            var station = Objects.Stations[i];
            if (!station.GameObject.ActiveInHierarchy || station.currentLevel != 0) continue;
            if (waitingToBeWashed && (!HasDirtyCar(i) || Objects.Plots[i].SoapDrop.Stack.IsEmpty)) continue;
            var distance = Vector3.Distance(PlayerPosition, Objects.Plots[i].Layout.WasherSpot);
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }

        return nearest;
    }
}
