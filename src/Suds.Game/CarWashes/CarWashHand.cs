using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Game.Cars;
using Suds.Game.Player;
using Suds.Game.SoapLogistics;

namespace Suds.Game.CarWashes;

/// <summary>
/// The hand bay: a character who stays in the area takes the pipe, and the water runs while a
/// dirty car stands under the bay and there is soap; washing uses one soap item per 5 s.
/// </summary>
public sealed class CarWashHand : Component, ICarWash, ITriggerListener
{
    private const float ToHandsSeconds = 0.25f;
    private const float BackSeconds = 0.75f;

    internal SoapStack _soapStack = null!;
    internal Transform _raycastOrigin = null!;
    internal Transform _pipeOriginalParent = null!;
    internal Transform _pipeRoot = null!;
    internal Transform _rightHandPosition = null!;
    internal ParticleEmitter _waterStream = null!;
    internal float _soapUseSpeed = 0.2f;
    private bool _isPipeInHand;
    private float _soapAmountUsed;
    private IKControl? _currentIkControl;

    public bool IsPipeInHand
    {
        get => _isPipeInHand;
        set => _isPipeInHand = value;
    }

    public IKControl? Holder => _currentIkControl;

    public float SoapAmountUsed
    {
        get => _soapAmountUsed;
        set => _soapAmountUsed = Math.Clamp(value, 0f, 1f);
    }

    public DirtyCar? Car => GetCar();

    public bool IsWashing => _isPipeInHand && IsCanWash;

    public bool IsSoapStackEmpty
    {
        get
        {
            if (_soapStack.IsEmpty) OnSoapEmpty.Raise();
            return _soapStack.IsEmpty;
        }
    }

    public bool IsCanWash => GetCar() is not null && !IsSoapStackEmpty;

    public bool IsCarHere => GetCar() is not null;

    public GameObject BayObject => GameObject;

    public Signal OnSoapEmpty { get; set; } = new();

    public Signal OnCarWashed { get; set; } = new();

    public Signal OnOccupiedByCar { get; set; } = new();

    public Signal OnCarCame { get; set; } = new();

    public DirtyCar? GetCar() => CarSensor.GetCar(Scene, _raycastOrigin);

    public void OnTriggerEnter(Collider other) { }

    public void OnTriggerStay(Collider other)
    {
        var character = other.GameObject.GetComponent<IKControl>();
        if (character is null || _currentIkControl is not null || IsSoapStackEmpty) return;
        _currentIkControl = character;
        _isPipeInHand = true;
        character.rightHandObj = _rightHandPosition;
        character.ikActive = true;
        StartRoutine(MovePipeToHandsAndTurningWaterOn(character.pipePosition ?? character.Transform));
    }

    public void OnTriggerExit(Collider other)
    {
        var character = other.GameObject.GetComponent<IKControl>();
        if (character is null || character != _currentIkControl) return;
        _isPipeInHand = false;
        character.ikActive = false;
        MovePipeBack();
        _currentIkControl = null;
    }

    protected override void OnUpdate()
    {
        if (!_isPipeInHand || !IsCanWash) return;
        var used = _soapAmountUsed + _soapUseSpeed * Scene.Clock.DeltaTime;
        if (used >= 1)
        {
            _soapStack.RemoveSoap();
            _soapAmountUsed = 0;
        }
        else _soapAmountUsed = used < 0 ? 0 : used;
    }

    protected override void OnDisable() => _pipeRoot.SetParent(_pipeOriginalParent);

    public void MovePipeBack()
    {
        _pipeRoot.SetParent(_pipeOriginalParent);
        _waterStream.GameObject.SetActive(false);
        _pipeRoot.TweenLocalPosition(Vector3.Zero, BackSeconds);
        _pipeRoot.TweenLocalRotation(Quaternion.Identity, BackSeconds);
    }

    private IEnumerator<Wait> MovePipeToHandsAndTurningWaterOn(Transform pipeInHandsTransform)
    {
        _pipeRoot.SetParent(pipeInHandsTransform);
        _pipeRoot.TweenLocalPosition(Vector3.Zero, ToHandsSeconds);
        _pipeRoot.TweenLocalRotation(Quaternion.Identity, ToHandsSeconds);
        while (GetCar() is null) yield return Wait.NextFrame;
        yield return Wait.ForSeconds(0.25f);
        while (true)
        {
            _waterStream.GameObject.SetActive(_isPipeInHand && IsCanWash);
            yield return Wait.ForSeconds(0.1f);
            if (!_isPipeInHand) yield break;
        }
    }
}
