/*
 * Pulls soap from a carrier's stack into the station's own, one item per delay, for as long as a
 * shared flag stays set. A carrier's collider entering with soap sets the flag and starts the
 * pulling routine; its leaving, an empty giver or a full receiver clears it. With isCarwash set,
 * each change to the station's stack also switches the collider off and on, so pulling can resume
 * once soap is used up.
 */
using Suds.Engine;
using Suds.Engine.Physics;

namespace Suds.Game.SoapLogistics;

/// <summary>
/// The receiving end at a wash station: pulls items one by one from any carrier standing in
/// the area into the station's stack.
/// </summary>
public sealed class SoapTaker : Component, ITriggerListener
{
    public bool isCarwash;
    private SoapStack _soapStack = null!;
    internal float _delayBetweenTaking = 0.5f;
    private bool _isTaking;
    private Collider _collider = null!;

    public bool IsTaking => _isTaking;

    public SoapStack Stack => _soapStack;

    protected override void OnCreate()
    {
        _soapStack = GetComponent<SoapStack>()
            ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a SoapStack beside its SoapTaker.");
        _collider = GetComponent<Collider>() ?? throw new InvalidOperationException($"'{GameObject.Name}' needs a " +
            "trigger collider beside its SoapTaker.");
    }

    protected override void OnEnable()
    {
        if (isCarwash) _soapStack.OnStackChanged.Add(OnStackChanged);
    }

    protected override void OnDisable()
    {
        if (isCarwash) _soapStack.OnStackChanged.Remove(OnStackChanged);
    }

    /// <summary>
    /// Raised when an item lands or is removed, not when one takes off.
    /// </summary>
    public void OnStackChanged() => StartRoutine(ReactivatingStack());

    public void OnTriggerEnter(Collider other)
    {
        var givingStack = other.GameObject.GetComponent<SoapStack>();
        // A carrier that comes in empty starts nothing, and has to enter again once it holds soap.
        if (givingStack is null || givingStack.SoapCount < 1) return;
        _isTaking = true;
        StartRoutine(MoveSoap(givingStack));
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<SoapStack>() is not null) _isTaking = false;
    }

    private IEnumerator<Wait> MoveSoap(SoapStack givingStack)
    {
        while (_isTaking)
        {
            // IsFull counts items still in flight: with room for 10, 9 landed and 1 in the air end
            // the pull.
            if (givingStack.SoapCount <= 0) _isTaking = false;
            else if (!_soapStack.IsFull) givingStack.MoveSoapToAnotherStack(_soapStack);
            else _isTaking = false;
            yield return Wait.ForSeconds(_delayBetweenTaking);
        }
    }

    /// <summary>Off for a frame and on again, so carriers still inside count as entering anew.</summary>
    private IEnumerator<Wait> ReactivatingStack()
    {
        _collider.Enabled = false;
        yield return Wait.NextFrame;
        _collider.Enabled = true;
    }
}
