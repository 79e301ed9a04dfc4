using Suds.Engine;
using Suds.Engine.Audio;
using Suds.Game.CarWashes;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Wallets;
using Suds.Game.Zones;

namespace Suds.Game.Sounds;

/// <summary>
/// Turns the game's events into sounds: soap pops that rise with the stack, cars at the bays,
/// bills ticking into the wallet, a zone's circle filling, purchases, upgrades and hires. Sounds that belong to one
/// object being shown (the hose's water, the out-of-soap sign) are that object's own
/// <see cref="SoundSource"/>; buttons sound by themselves.
/// </summary>
public sealed class SoundCues : Component
{
    /// <summary>Bills closer together than this count as one run, each tick a little higher.</summary>
    public const float BillRunGapSeconds = 0.3f;

    /// <summary>The zone sound's length at pitch 1; a zone that fills faster plays it higher.</summary>
    public const float ZoneFillSeconds = 1.5f;

    private const float PitchStep = 0.05f;
    private const float MaxPitch = 2f;

    internal SoapStack[] _carriers = [];
    internal SoapStack[] _stationStacks = [];
    internal CarWashesContainer[] _stations = [];
    internal Shop _shop = null!;
    internal Transform _listener = null!;
    internal Wallet _wallet = null!;
    internal PurchaseZone[] _zones = [];
    private bool[] _zonesHolding = [];
    private readonly List<StackCue> _stackCues = new();
    private readonly List<StationCue> _stationCues = new();
    private int _balance;
    private int _billRun;
    private double _lastBill = double.NegativeInfinity;
    private bool _spent;

    /// <summary>Pitch of the <paramref name="n"/>th step of a rising series (1 for the first).</summary>
    public static float RisingPitch(int n) => MathF.Min(MaxPitch, 1f + PitchStep * Math.Max(0, n - 1));

    protected override void OnCreate()
    {
        foreach (var stack in _carriers) _stackCues.Add(new StackCue(this, stack, SoundNames.SoapPick));
        foreach (var stack in _stationStacks) _stackCues.Add(new StackCue(this, stack, SoundNames.SoapDrop));
        foreach (var station in _stations) _stationCues.Add(new StationCue(this, station));
        _zonesHolding = new bool[_zones.Length];
    }

    protected override void OnEnable()
    {
        foreach (var cue in _stackCues) cue.Listen();
        foreach (var cue in _stationCues) cue.Listen();
        _balance = _wallet.Balance;
        _wallet.OnChangeBalance.Add(OnBalance);
        _shop.OnBuy.Add(OnUpgradeBought);
        _shop.OnStaffBuy.Add(OnHired);
    }

    protected override void OnDisable()
    {
        foreach (var cue in _stackCues) cue.Stop();
        foreach (var cue in _stationCues) cue.Stop();
        _wallet.OnChangeBalance.Remove(OnBalance);
        _shop.OnBuy.Remove(OnUpgradeBought);
        _shop.OnStaffBuy.Remove(OnHired);
    }

    protected override void OnLateUpdate()
    {
        ListenToZones();
        // A spend that nothing more particular claimed by the end of the frame is a plain purchase.
        if (!_spent) return;
        _spent = false;
        Scene.Audio.Play(SoundNames.Purchase);
    }

    // Zones announce no start of a hold; their flag is read once a frame.
    private void ListenToZones()
    {
        for (var i = 0; i < _zones.Length; i++)
        {
            var zone = _zones[i];
            var holding = zone.IsHolding && zone.IsActiveAndEnabled;
            if (holding && !_zonesHolding[i])
            {
                Scene.Audio.PlayAt(SoundNames.ZoneFill, zone.Transform.Position,
                    ZoneFillSeconds / MathF.Max(zone.buyDelay, 0.1f));
            }
            _zonesHolding[i] = holding;
        }
    }

    private void OnBalance()
    {
        var balance = _wallet.Balance;
        if (balance > _balance) OnBill();
        else if (balance < _balance) _spent = true;
        _balance = balance;
    }

    private void OnBill()
    {
        var now = Scene.Clock.Time;
        _billRun = now - _lastBill <= BillRunGapSeconds ? _billRun + 1 : 1;
        _lastBill = now;
        Scene.Audio.PlayAt(SoundNames.Bill, _listener.Position, RisingPitch(_billRun));
    }

    private void OnUpgradeBought()
    {
        _spent = false;
        Scene.Audio.Play(SoundNames.Upgrade);
    }

    private void OnHired()
    {
        _spent = false;
        Scene.Audio.Play(SoundNames.Hire);
    }

    /// <summary>A pop each time a stack grows, higher the taller it is.</summary>
    private sealed class StackCue
    {
        private readonly SoundCues _owner;
        private readonly SoapStack _stack;
        private readonly string _sound;
        private readonly Action _onChanged;
        private int _count;

        public StackCue(SoundCues owner, SoapStack stack, string sound)
        {
            _owner = owner;
            _stack = stack;
            _sound = sound;
            _onChanged = OnChanged;
        }

        public void Listen()
        {
            _count = _stack.SoapCount;
            _stack.OnStackChanged.Add(_onChanged);
        }

        public void Stop() => _stack.OnStackChanged.Remove(_onChanged);

        private void OnChanged()
        {
            var count = _stack.SoapCount;
            if (count > _count) _owner.Scene.Audio.PlayAt(_sound, _stack.Transform.Position, RisingPitch(count));
            _count = count;
        }
    }

    /// <summary>A station's cars coming and going, and its bay upgrades (not the level it starts at).</summary>
    private sealed class StationCue
    {
        private readonly SoundCues _owner;
        private readonly CarWashesContainer _station;
        private readonly List<ICarWash> _bays = new();
        private readonly Action _onCame;
        private readonly Action _onWashed;
        private readonly Action _onUpgraded;
        private int _level = -1;

        public StationCue(SoundCues owner, CarWashesContainer station)
        {
            _owner = owner;
            _station = station;
            // Found here rather than read from the station, which lists its bays only once it wakes.
            station.GameObject.GetComponentsInChildren(_bays, includeInactive: true);
            _onCame = () => Play(SoundNames.CarArrive);
            _onWashed = () => Play(SoundNames.CarLeave);
            _onUpgraded = OnUpgraded;
        }

        public void Listen()
        {
            foreach (var bay in _bays)
            {
                bay.OnCarCame.Add(_onCame);
                bay.OnCarWashed.Add(_onWashed);
            }
            _station.OnUpgraded.Add(_onUpgraded);
        }

        public void Stop()
        {
            foreach (var bay in _bays)
            {
                bay.OnCarCame.Remove(_onCame);
                bay.OnCarWashed.Remove(_onWashed);
            }
            _station.OnUpgraded.Remove(_onUpgraded);
        }

        private void Play(string sound) => _owner.Scene.Audio.PlayAt(sound, _station.CarPosition.Position);

        private void OnUpgraded()
        {
            var level = _station.currentLevel;
            if (_level >= 0 && level > _level)
            {
                _owner._spent = false;
                Play(SoundNames.Upgrade);
            }
            _level = level;
        }
    }
}
