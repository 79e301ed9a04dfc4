using System.Numerics;

namespace Suds.Game.Autoplay;

/// <summary>Nothing to do: waits a moment at a spot for something to turn up (a car, a load at the source,
/// money).</summary>
internal sealed class Waiting(AutoPlayer player) : AutoplayState(player, AutoplayGoal.Wait, WaitSeconds + 10)
{
    private const float WaitSeconds = 1f;

    private Vector3 _spot;

    public Waiting At(Vector3 spot)
    {
        _spot = spot;
        return this;
    }

    protected override Vector3 Target => _spot;

    public override bool IsDone() => Player.Walk.Arrived && Player.Now - Player.Walk.ArrivedAt >= WaitSeconds;
}
