/*
 * Runs two kinds of routine over the same stacks. One starts with the component and keeps adding
 * items to the emptiest stack. The other starts when a carrier with room enters, and drains the
 * fullest stack into it until the flag drops, the source runs dry or the carrier is full. After
 * that the carrier must enter again to get more.
 */
using Suds.Engine;
using Suds.Engine.Physics;

namespace Suds.Game.SoapLogistics;

/// <summary>
/// The soap source: stacks that refill one item per period, handing items one by one to any
/// carrier standing in the area.
/// </summary>
public sealed class SoapGiver : Component, ITriggerListener
{
    internal SoapStack[] _givingStacks = [];
    internal float _delayBetweenRefills = 1f;
    internal float _delayBetweenGiving;
    private bool _isGiving;

    public bool IsGiving => _isGiving;

    public IReadOnlyList<SoapStack> GivingStacks => _givingStacks;

    protected override void OnStart() => StartRoutine(SoapRefilling());

    public void OnTriggerEnter(Collider other)
    {
        var receivingStack = other.GameObject.GetComponent<SoapStack>();
        if (receivingStack is null || receivingStack.IsFull) return;
        _isGiving = true;
        StartRoutine(MoveSoap(receivingStack));
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<SoapStack>() is not null) _isGiving = false;
    }

    /// <summary>The emptiest stack; the earliest among equals.</summary>
    public SoapStack GetMinStack()
    {
        // At least one stack must be assigned, since the first is read unconditionally.
        var min = _givingStacks[0];
        for (var i = 1; i < _givingStacks.Length; i++)
        {
            if (_givingStacks[i].SoapCount < min.SoapCount) min = _givingStacks[i];
        }
        return min;
    }

    /// <summary>The first full stack if any, else the fullest; the earliest among equals.</summary>
    public SoapStack GetMaxStack()
    {
        var max = _givingStacks[0];
        // Starts at 0, unlike GetMinStack, because the first stack may itself be full and must
        // then be returned at once.
        for (var i = 0; i < _givingStacks.Length; i++)
        {
            var stack = _givingStacks[i];
            if (stack.SoapCount >= stack.MaxSoapCount) return stack;
            if (stack.SoapCount > max.SoapCount) max = stack;
        }
        return max;
    }

    private IEnumerator<Wait> SoapRefilling()
    {
        while (true)
        {
            // Filling the emptiest keeps the stacks level: counts of 3, 2, 2 become 3, 3, 2 and
            // then 3, 3, 3.
            var min = GetMinStack();
            if (!min.IsFull)
            {
                min.AddSoap();
                yield return Wait.ForSeconds(_delayBetweenRefills);
            }
            else
            {
                yield return Wait.ForSeconds(2 * _delayBetweenRefills);
            }
        }
    }

    private IEnumerator<Wait> MoveSoap(SoapStack receivingStack)
    {
        while (_isGiving)
        {
            var source = GetMaxStack();
            // IsFull includes items still in flight, so with room for 10, a carrier holding 8 with
            // 2 on the way gets no more.
            if (source.SoapCount <= 0 || receivingStack.IsFull) yield break;
            source.MoveSoapToAnotherStack(receivingStack);
            yield return Wait.ForSeconds(_delayBetweenGiving);
        }
    }
}
