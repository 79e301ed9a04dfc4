using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Autoplay;

/// <summary>
/// Takes the hose at a hand bay and washes its car: a short push toward the car turns the hose
/// on it, then he stands; one who has drifted from the spot (too near the car the water starts
/// inside it) walks back first.
/// </summary>
internal sealed class Washing(AutoPlayer player) : AutoplayStationState(player, AutoplayGoal.Wash, 60)
{
    // A press, a frame to move the finger (the stick reads it after that frame's physics), and
    // one frame of the stick toward the car: he turns on the spot and barely moves.
    private const int FacePushFrames = 3;
    private const float DriftAllowed = 0.5f;

    private int _pushFrames;

    protected override Vector3 Target => Player.Objects.Plots[Station].Layout.WasherSpot;

    public override bool IsDone() => !Player.HasDirtyCar(Station)
        || Player.Objects.Plots[Station].SoapDrop.Stack.IsEmpty;

    protected override void OnArrived() => _pushFrames = 0;

    protected override void Act(List<InputEvent> events)
    {
        var spot = Target;
        if (_pushFrames++ < FacePushFrames)
        {
            Player.Stick.Steer(Vector2.UnitX, events);
        }
        else if (AutoPlayer.HorizontalDistance(Player.Position, spot) > DriftAllowed)
        {
            Player.Walk.Restart(Player.Position, spot);
        }
        else
        {
            Player.Stick.Release(events);
        }
    }
}
