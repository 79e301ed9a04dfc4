/*
 * Walks to the chosen soap supply and stands there, timing how long the carried count has stayed
 * the same to tell when to leave.
 */
using System.Numerics;

namespace Suds.Game.Autoplay;

/// <summary>Walks into a soap supply and stays until the back is full or the supply stops giving.</summary>
internal sealed class FetchingSoap(AutoPlayer player) : AutoplayState(player, AutoplayGoal.FetchSoap, 30)
{
    private const float GivingSeconds = 1f;

    private int _carried;
    private double _carriedSince;
    private SoapLogistics.SoapGiver? _supply;

    /// <summary>
    /// From has to be called before Enter, which plans the route to this point; without it the
    /// scene's SoapSource is used.
    /// </summary>
    protected override Vector3 Target => (_supply ?? Player.Objects.SoapSource).Transform.Position;

    public FetchingSoap From(SoapLogistics.SoapGiver supply)
    {
        _supply = supply;
        return this;
    }

    public override void Enter()
    {
        base.Enter();
        _carried = Player.Objects.PlayerStack.SoapCount;
        _carriedSince = Player.Now;
    }

    public override bool IsDone()
    {
        var stack = Player.Objects.PlayerStack;
        if (stack.SoapCount != _carried)
        {
            _carried = stack.SoapCount;
            _carriedSince = Player.Now;
        }

        var walk = Player.Walk;
        // Both times must exceed a second: with the load unchanged since 7.0 and arrival at 10.0,
        // he stays until past 11.0.
        return stack.IsFull
            || (walk.Arrived && Player.Now - _carriedSince > GivingSeconds
            && Player.Now - walk.ArrivedAt > GivingSeconds);
    }
}
