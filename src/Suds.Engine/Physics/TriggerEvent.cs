/*
 * Couples a collider pair with the trigger phase it is in.
 */
namespace Suds.Engine.Physics;

internal readonly record struct TriggerEvent(TriggerPair Pair, TriggerPhase Phase);
