/*
 * Runs the hand bay through trigger callbacks, a per-frame update and one routine, which share the
 * current holder and the pipe-in-hand flag. OnTriggerStay gives the pipe to a character and starts
 * the routine that brings it to the hand and switches the water. Meanwhile OnUpdate spends soap.
 * OnTriggerExit clears the flag, which ends the routine's water loop, and sends the pipe back.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Particles;
using Suds.Engine.Physics;
using Suds.Game.Player;

namespace Suds.Game.CarWashes;

/// <summary>
/// The hand bay: a character who stays in the area takes the pipe, and the water runs while a
/// dirty car stands under the bay and there is soap; washing uses one soap item per 5 s.
/// </summary>
public sealed class CarWashHand : CarWashBay, ITriggerListener
{
    private const float ToHandsSeconds = 0.25f;
    private const float BackSeconds = 0.75f;

    internal Transform _pipeOriginalParent = null!;
    internal Transform _pipeRoot = null!;
    internal Transform _rightHandPosition = null!;
    internal ParticleEmitter _waterStream = null!;
    internal float _soapUseSpeed = 0.2f;
    private bool _isPipeInHand;
    private IKControl? _currentIkControl;

    public bool IsPipeInHand
    {
        get => _isPipeInHand;
        set => _isPipeInHand = value;
    }

    public IKControl? Holder => _currentIkControl;

    public override bool IsWashing => _isPipeInHand && IsCanWash;

    public void OnTriggerStay(Collider other)
    {
        var character = other.GameObject.GetComponent<IKControl>();
        // Stay calls repeat, so the holder check keeps one claim to one routine. It also comes
        // before the soap test, whose read raises OnSoapEmpty on an empty stack.
        if (character is null || _currentIkControl is not null || IsSoapStackEmpty) return;
        _currentIkControl = character;
        _isPipeInHand = true;
        character.rightHandObj = _rightHandPosition;
        character.ikActive = true;
        KeepInSight(character, true);
        StartRoutine(MovePipeToHandsAndTurningWaterOn(character.pipePosition ?? character.Transform));
    }

    public void OnTriggerExit(Collider other)
    {
        var character = other.GameObject.GetComponent<IKControl>();
        // Another character leaving the area does not take the pipe from its holder.
        if (character is null || character != _currentIkControl) return;
        _isPipeInHand = false;
        character.ikActive = false;
        KeepInSight(character, false);
        MovePipeBack();
        _currentIkControl = null;
    }

    protected override void OnUpdate()
    {
        if (!_isPipeInHand || !IsCanWash) return;
        var used = SoapAmountUsed + _soapUseSpeed * Scene.Clock.DeltaTime;
        // At 0.2 per second, 0.95 used plus a 0.5 s frame gives 1.05: one item goes and the count
        // restarts at 0, dropping the extra 0.05.
        if (used >= 1)
        {
            _soapStack.RemoveSoap();
            used = 0;
        }
        SoapAmountUsed = used;
    }

    protected override void OnDisable()
    {
        _pipeRoot.SetParent(_pipeOriginalParent);
        if (_currentIkControl is not null) KeepInSight(_currentIkControl, false);
    }

    // Whoever washes here stays in view through the bay's roof.
    private static void KeepInSight(IKControl character, bool kept)
    {
        if (character.GetComponent<KeptInSight>() is { } sight) sight.Enabled = kept;
    }

    public void MovePipeBack()
    {
        _pipeRoot.SetParent(_pipeOriginalParent);
        _waterStream.GameObject.SetActive(false);
        // Zero and identity are local to the parent set above, so reparenting has to come first
        // for the pipe to glide to its resting place.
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
            // Tested again every 0.1 s, so the water follows the car and the soap with that much
            // delay.
            _waterStream.GameObject.SetActive(_isPipeInHand && IsCanWash);
            yield return Wait.ForSeconds(0.1f);
            if (!_isPipeInHand) yield break;
        }
    }
}
