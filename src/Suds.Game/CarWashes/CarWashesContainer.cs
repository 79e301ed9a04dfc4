using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Paths;
using Suds.Game.Money;
using Suds.Game.Progress;
using Suds.Game.Shopping;
using Suds.Game.Upgradeables;

namespace Suds.Game.CarWashes;

/// <summary>
/// A wash station: its bays in level order (only the current one active), the roads and points
/// cars and washers use, the payout per washed car and the out-of-soap alert.
/// </summary>
public sealed class CarWashesContainer : Component
{
    /// <summary>Ids are drawn below this by <see cref="SetRandomId"/>.</summary>
    public const int IdLimit = 99999999;

    public int currentLevel;
    public int id;
    public bool isOccupied;

    /// <summary>A wash here pays the income upgrade's value this many times: the second lot's trucks pay
    /// more.</summary>
    public int fareFactor = 1;

    /// <summary>How many times a plain car's washing this station's customers take
    /// (<see cref="Cars.DirtyCar.Toughness"/>).</summary>
    public float customerToughness = 1f;
    private readonly List<ICarWash> _carWashes = new();
    internal PathComponent _inputCurve = null!;
    internal PathComponent _outputCurve = null!;
    internal Transform _carPosition = null!;
    internal Transform _soapPosition = null!;
    internal Transform _washerPosition = null!;
    internal Transform _washerPosition2 = null!;
    internal MoneyStack _moneyStack = null!;
    internal ParticleEmitter _outOfSoapAlert = null!;
    private Revenue _revenue = null!;
    private Shop _shop = null!;
    private int _moneyPerWash = 3;
    private bool _isAlertActive;

    public Signal OnUpgraded { get; } = new();

    public bool IsWorkerHere { get; set; }

    public ICarWash CurrentCarWash => _carWashes[currentLevel];

    public IReadOnlyList<ICarWash> CarWashes => _carWashes;

    public CarWashHand? CarWashHand => _carWashes.Count > 0 ? _carWashes[0].BayObject.GetComponent<CarWashHand>()
        : null;

    public bool IsCarHere => CurrentCarWash.IsCarHere;

    /// <summary>A next bay exists; <see cref="Upgrade"/> must not be asked for otherwise.</summary>
    public bool CanUpgrade => currentLevel + 1 < _carWashes.Count;

    public PathComponent InputCurve => _inputCurve;

    public PathComponent OutputCurve => _outputCurve;

    public Transform CarPosition => _carPosition;

    public Transform WasherPosition => _washerPosition;

    public Transform WasherPosition2 => _washerPosition2;

    public Transform SoapPosition => _soapPosition;

    public MoneyStack MoneyStack => _moneyStack;

    public int MoneyPerWash => _moneyPerWash;

    public bool IsAlertActive => _isAlertActive;

    public GameObject Alert => _outOfSoapAlert.GameObject;

    public void Construct(Revenue revenue, Shop shop)
    {
        _revenue = revenue;
        _shop = shop;
    }

    protected override void OnCreate() => GetCarWashes();

    protected override void OnEnable()
    {
        _shop.OnBuy.Add(OnUpgrade);
        WaitingForSoap();
        foreach (var bay in _carWashes) bay.OnSoapEmpty.Add(WaitingForSoap);
        OnUpgrade();
    }

    /// <summary>
    /// Takes up the stored bay (one outside the bays this station has is brought to the nearest,
    /// and stored so) and the money left lying in the pile.
    /// </summary>
    protected override void OnStart()
    {
        var level =
            StoredRange.Read(Scene.Preferences, ProgressKeys.CarWash(id), 0, 0, _carWashes.Count - 1, Scene.Log.Write);
        _moneyStack.KeepCountUnder(ProgressKeys.CarWashMoney(id));
        SetLevel(level);
    }

    protected override void OnDisable()
    {
        _shop.OnBuy.Remove(OnUpgrade);
        foreach (var bay in _carWashes) bay.OnSoapEmpty.Remove(WaitingForSoap);
        _isAlertActive = false;
    }

    /// <summary>Every bay on this object and below it, inactive ones included, in depth-first order.</summary>
    public void GetCarWashes()
    {
        _carWashes.Clear();
        GameObject.GetComponentsInChildren(_carWashes, includeInactive: true);
    }

    public void SetLevel(int level)
    {
        if (currentLevel >= 0 && currentLevel < _carWashes.Count) CurrentCarWash.OnCarWashed.Remove(OnCarWashed);
        currentLevel = level;
        for (var i = 0; i < _carWashes.Count; i++) _carWashes[i].BayObject.SetActive(i == level);
        CurrentCarWash.OnCarWashed.Add(OnCarWashed);
        OnUpgraded.Raise();
    }

    /// <summary>The next bay, stored first; nothing at all at the last bay.</summary>
    public void Upgrade()
    {
        var next = currentLevel + 1;
        if (next >= _carWashes.Count) return;
        Scene.Preferences.SetInt(ProgressKeys.CarWash(id), next);
        SetLevel(next);
    }

    public void SetRandomId() => id = Scene.Random.Range(0, IdLimit);

    /// <summary>Cars this station has been paid for since the game started.</summary>
    public int CarsWashed { get; private set; }

    public void OnCarWashed()
    {
        CarsWashed++;
        _moneyStack.AddMoney(_moneyPerWash);
    }

    public void OnUpgrade() => _moneyPerWash = (int)_revenue.Upgradeable.Value * fareFactor;

    public void WaitingForSoap()
    {
        if (!_isAlertActive) StartRoutine(WaitingForSoapRoutine());
    }

    private IEnumerator<Wait> WaitingForSoapRoutine()
    {
        _isAlertActive = true;
        _outOfSoapAlert.GameObject.SetActive(true);
        if (!_outOfSoapAlert.IsPlaying) _outOfSoapAlert.Play();
        yield return Wait.Until(() => !CurrentCarWash.IsSoapStackEmpty);
        _outOfSoapAlert.GameObject.SetActive(false);
        _isAlertActive = false;
    }
}
