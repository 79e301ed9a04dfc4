/*
 * Chooses which listener callback TriggerTracker.Notify makes; Exit takes its default branch.
 */
namespace Suds.Engine.Physics;

internal enum TriggerPhase
{
    Exit,
    Enter,
    Stay,
}
