using System.Numerics;

namespace Suds.Game.Autoplay;

/// <summary>Carries the soap on the back to a station's soap pad and stands there while it unloads.</summary>
internal sealed class FeedingStation(AutoPlayer player) : AutoplayStationState(player, AutoplayGoal.FeedStation, 30)
{
    protected override Vector3 Target => Player.Objects.Plots[Station].SoapDrop.Transform.Position;

    public override bool IsDone() =>
        Player.Walk.Arrived
            && (Player.Objects.PlayerStack.IsEmpty || Player.Objects.Plots[Station].SoapDrop.Stack.IsFull);
}
