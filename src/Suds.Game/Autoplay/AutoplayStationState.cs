namespace Suds.Game.Autoplay;

/// <summary>A goal at one station: its index in the scene's plots.</summary>
internal abstract class AutoplayStationState(AutoPlayer player, AutoplayGoal goal, float seconds)
    : AutoplayState(player, goal, seconds)
{
    protected int Station { get; private set; }

    public AutoplayState At(int station)
    {
        Station = station;
        return this;
    }
}
