using System.Numerics;
using Suds.Engine.Input;
using Suds.Game.Scenes;

namespace Suds.Game.Autoplay;

/// <summary>
/// Walks onto a station's cash pad and stays until its pile has flown over. A pile flies only to
/// a player who walks in: one who stood on the pad as its bills landed steps off it and back on.
/// </summary>
internal sealed class Collecting(AutoPlayer player) : AutoplayStationState(player, AutoplayGoal.Collect, 30)
{
    private const float TakeSeconds = 0.5f;

    // Along the lane toward the bay, past the pad's trigger even where he stops short of it.
    private const float StepOffX = -2f;

    private bool _steppingOff;

    protected override Vector3 Target
    {
        get
        {
            var pile = Player.Objects.Plots[Station].MoneyPile.Transform.Position;
            var lane = AutoplayRoute.LaneZ + CarParkLayout.Lots[AutoplayRoute.LotAt(pile.Z)].OffsetZ;
            return _steppingOff ? new Vector3(pile.X + StepOffX, 0, lane) : pile;
        }
    }

    public override void Enter()
    {
        _steppingOff = false;
        base.Enter();
    }

    public override bool IsDone() => Player.Objects.Plots[Station].MoneyPile.MoneyCount == 0;

    protected override void Act(List<InputEvent> events)
    {
        if (!_steppingOff && Player.Now - Player.Walk.ArrivedAt < TakeSeconds)
        {
            base.Act(events);
            return;
        }

        _steppingOff = !_steppingOff;
        Player.Walk.Restart(Player.Position, Target);
    }
}
