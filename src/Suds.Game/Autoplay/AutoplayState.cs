using System.Numerics;
using Suds.Engine.Input;

namespace Suds.Game.Autoplay;

/// <summary>
/// One of the scripted player's goals. Entered when chosen, it walks to its target and then acts
/// there, every frame, until it is done or its <see cref="Seconds"/> are up; left, it lifts the
/// finger. A state holds only what its own goal needs.
/// </summary>
internal abstract class AutoplayState(AutoPlayer player, AutoplayGoal goal, float seconds)
{
    public AutoplayGoal Goal => goal;

    /// <summary>How long the goal may take before it is given up and chosen afresh.</summary>
    public float Seconds => seconds;

    protected AutoPlayer Player => player;

    protected abstract Vector3 Target { get; }

    public virtual void Enter() => player.Walk.Start(player.Position, Target, player.Now);

    public abstract bool IsDone();

    public void Update(List<InputEvent> events)
    {
        var walk = player.Walk;
        if (!walk.Arrived)
        {
            if (walk.Step(player.Position, player.Now, player.StoppingDistance(), events)) OnArrived();
        }
        else
        {
            Act(events);
        }
    }

    public void Exit(List<InputEvent> events) => player.Stick.Release(events);

    protected virtual void OnArrived() { }

    /// <summary>Every frame after arriving: by default, stand still.</summary>
    protected virtual void Act(List<InputEvent> events) => player.Stick.Release(events);
}
