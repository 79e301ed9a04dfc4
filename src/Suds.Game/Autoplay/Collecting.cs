using System.Numerics;

namespace Suds.Game.Autoplay;

/// <summary>Walks onto a station's cash pad and stays until its pile has flown over.</summary>
internal sealed class Collecting(AutoPlayer player) : AutoplayStationState(player, AutoplayGoal.Collect, 30)
{
    protected override Vector3 Target => Player.Objects.Plots[Station].MoneyPile.Transform.Position;

    public override bool IsDone() => Player.Objects.Plots[Station].MoneyPile.MoneyCount == 0;
}
