using System.Numerics;
using Suds.Engine;
using Suds.Game.Shopping;
using Suds.Game.Upgradeables;

namespace Suds.Game.SoapLogistics;

/// <summary>
/// A column of soap items above this transform: counts them, adds and removes them, and flies
/// single items to another stack. A flight reserves its place in the receiver when it starts,
/// so every item that leaves one stack lands in the other.
/// </summary>
public sealed class SoapStack : Component
{
    private const float FlightSeconds = 0.25f;
    private const float PopSeconds = 0.25f;

    internal Template _soapTemplate = null!;
    internal int _maxSoapCount = 10;
    internal bool _isPlayer;
    internal float _distanceBetweenSoap = 0.25f;
    private int _currentSoapCount;
    private int _incomingSoapCount;
    private readonly List<Soap> _soaps = new();
    private StackSize _stackSize = null!;
    private Shop _shop = null!;

    public Signal OnStackChanged { get; } = new();

    public int SoapCount => _currentSoapCount;

    public int MaxSoapCount => _maxSoapCount;

    /// <summary>Items in the air toward this stack hold their places, so they count here.</summary>
    public bool IsFull => _currentSoapCount + _incomingSoapCount >= _maxSoapCount;

    public bool IsEmpty => _currentSoapCount <= 0;

    public bool IsPlayer => _isPlayer;

    public IReadOnlyList<Soap> Items => _soaps;

    public void Construct(StackSize stackSize, Shop shop)
    {
        _stackSize = stackSize;
        _shop = shop;
    }

    protected override void OnEnable()
    {
        if (_isPlayer) _shop.OnBuy.Add(OnUpgrade);
        OnUpgrade();
    }

    protected override void OnStart()
    {
        if (_isPlayer) _maxSoapCount = (int)_stackSize.CurrentStackSize;
    }

    protected override void OnDisable()
    {
        if (_isPlayer) _shop.OnBuy.Remove(OnUpgrade);
    }

    public void OnUpgrade()
    {
        if (_isPlayer) _maxSoapCount = (int)_stackSize.CurrentStackSize;
    }

    public void AddSoap()
    {
        if (IsFull) return;
        Place();
    }

    private void Place()
    {
        _currentSoapCount++;
        var position = Transform.Position + Vector3.UnitY * (_currentSoapCount * _distanceBetweenSoap);
        var item = Scene.Instantiate(_soapTemplate, position, Quaternion.Identity, Transform);
        item.Transform.LocalScale = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.TweenScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        _soaps.Add(item.GetComponent<Soap>()
            ?? throw new InvalidOperationException($"The soap template '{_soapTemplate.Name}' carries no Soap."));
        OnStackChanged.Raise();
    }

    public void RemoveSoap()
    {
        if (_currentSoapCount <= 0) return;
        _currentSoapCount--;
        var top = _soaps[_currentSoapCount];
        _soaps.RemoveAt(_currentSoapCount);
        Scene.Destroy(top.GameObject);
        OnStackChanged.Raise();
    }

    public void MoveSoapToAnotherStack(SoapStack anotherStack)
    {
        if (_currentSoapCount <= 0 || anotherStack.IsFull) return;
        var top = _soaps[_currentSoapCount - 1];
        _soaps.RemoveAt(_currentSoapCount - 1);
        _currentSoapCount--;
        anotherStack._incomingSoapCount++;
        StartRoutine(MoveSoap(top, anotherStack));
    }

    /// <summary>The flight: the item glides to the receiver's top slot, then is replaced by a fresh one
    /// there.</summary>
    private IEnumerator<Wait> MoveSoap(Soap soap, SoapStack anotherStack)
    {
        var duration = FlightSeconds;
        var elapsed = 0f;
        var item = soap.Transform;
        item.SetParent(anotherStack.Transform);
        item.TweenLocalRotation(Quaternion.Identity, duration);
        try
        {
            while (elapsed < duration)
            {
                if (anotherStack.IsDestroyed) yield break;
                elapsed += Scene.Clock.DeltaTime;
                var target = Vector3.UnitY * (anotherStack._currentSoapCount * _distanceBetweenSoap);
                var t = Math.Clamp(elapsed / duration, 0f, 1f);
                var current = item.LocalPosition;
                item.LocalPosition = current + (target - current) * t;
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            // Landed or cut short with this stack's routines, the place it held is given up.
            anotherStack._incomingSoapCount--;
        }
        Scene.Destroy(soap.GameObject);
        if (!anotherStack.IsDestroyed) anotherStack.Place();
    }
}
