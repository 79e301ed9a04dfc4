/*
 * Selects how Routine.Advance ends a wait; NextFrame must stay zero, since Wait.NextFrame is
 * default.
 */
namespace Suds.Engine;

public enum WaitKind
{
    NextFrame,
    Seconds,
    Until,
}
