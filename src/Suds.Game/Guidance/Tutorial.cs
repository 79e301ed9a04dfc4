using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Money;
using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Guidance;

/// <summary>
/// The first run's walk through the loop: the guide line points at the soap source, the wash
/// station, its money pile and the upgrades house in turn, and each area reached hides it
/// until the routine points on. It is shown once per installation: the flag is cleared when it starts.
/// </summary>
public sealed class Tutorial : Component, ITriggerListener
{
    // No dirty car yet when the routine looks for one: it looks again this often rather than every frame.
    private const float CarSearchSeconds = 0.5f;

    // How far counts as a first step, so a nudge from a passing washer does not.
    private const float WalkedDistance = 0.3f;

    internal DirectionArrow _directionArrow = null!;
    internal Transform _soap = null!;
    internal Transform _upgradesShop = null!;
    internal Transform _washingMachine = null!;
    internal Transform _moneyStack = null!;
    internal CarWashHand? _washBay;
    internal GameObject? _walkHint;
    internal Transform? _washSpot;
    internal int _currentStep;
    private Save _save = null!;

    public void Construct(Save save) => _save = save;

    public int CurrentStep => _currentStep;

    public void SetTarget(Transform target)
    {
        _directionArrow.GameObject.SetActive(true);
        _directionArrow.target = target;
    }

    public void TurnArrowOff() => _directionArrow.GameObject.SetActive(false);

    public void OnTriggerEnter(Collider other)
    {
        var area = other.GameObject;
        if (area.GetComponent<SoapGiver>() is not null && _currentStep == 1) Advance(2);
        else if (area.GetComponent<MoneyStack>() is not null && _currentStep == 5) Advance(6);
        else if (area.GetComponent<UpgradesHouse>() is not null && _currentStep == 6) Advance(7);
        else if (area.GetComponent<SoapTaker>() is not null && _currentStep == 3) Advance(4);
    }

    protected override void OnStart()
    {
        if (_save.IsFirstTime != 1)
        {
            TurnArrowOff();
            return;
        }
        StartRoutine(TutorialRoutine());
        if (_walkHint is not null) StartRoutine(ShowingWalkHint(_walkHint));
        _save.IsFirstTime = 0;
    }

    // Shown from the start of the first run until the player first takes a step.
    private IEnumerator<Wait> ShowingWalkHint(GameObject hint)
    {
        hint.SetActive(true);
        var start = Transform.Position;
        while (Vector2.DistanceSquared(new Vector2(Transform.Position.X, Transform.Position.Z),
            new Vector2(start.X, start.Z)) < WalkedDistance * WalkedDistance)
        {
            yield return Wait.NextFrame;
        }
        hint.SetActive(false);
    }

    private void LeadToTheHose()
    {
        if (_washBay is null || _washSpot is null) return;
        var leading = _washBay.IsCarHere && _washBay.Holder is null && _washBay.IsActiveAndEnabled;
        var shown = _directionArrow.GameObject.ActiveSelf && _directionArrow.target == _washSpot;
        if (leading && !shown) SetTarget(_washSpot);
        else if (!leading && shown) TurnArrowOff();
    }

    private void Advance(int step)
    {
        TurnArrowOff();
        _currentStep = step;
    }

    private IEnumerator<Wait> TutorialRoutine()
    {
        SetTarget(_soap);
        yield return Wait.ForSeconds(1f);

        _currentStep = 1;
        yield return Wait.Until(() => _currentStep == 2);

        SetTarget(_washingMachine);
        _currentStep = 3;
        yield return Wait.ForSeconds(3f);

        DirtyCar? car;
        while ((car = Scene.FindComponent<DirtyCar>()) is null) yield return Wait.ForSeconds(CarSearchSeconds);
        yield return Wait.ForSeconds(2f);

        // While the car waits dirty in the bay and nobody holds the hose, the line leads to the hose.
        while (car.Dirtiness > 0)
        {
            LeadToTheHose();
            yield return Wait.NextFrame;
        }

        _currentStep = 4;
        SetTarget(_moneyStack);
        _currentStep = 5;
        yield return Wait.Until(() => _currentStep == 6);

        SetTarget(_upgradesShop);
        yield return Wait.ForSeconds(3f);

        _currentStep = 6;
        yield return Wait.ForSeconds(3f);

        yield return Wait.Until(() => _currentStep == 7);

        TurnArrowOff();
        Enabled = false;
    }
}
