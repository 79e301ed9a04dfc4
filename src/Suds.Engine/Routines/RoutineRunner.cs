namespace Suds.Engine;

/// <summary>Advances every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    public void Add(Routine routine) => _routines.Add(routine);

    public void Advance(FrameClock clock)
    {
        // Routines started during this pass wait for their first frame anyway; leave them for the next.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.Advance(clock)) routine.Owner.ForgetRoutine(routine);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
