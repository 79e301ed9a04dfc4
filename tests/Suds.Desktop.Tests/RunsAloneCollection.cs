namespace Suds.Desktop.Tests;

/// <summary>
/// Tests that would disturb the others run after them, with nothing beside them: keys typed
/// into a window go to whichever window has the focus, and tests that allocate a lot (making
/// every sound, building a whole game, generating many inputs) set off collections that the
/// allocation tests' per-thread counters may count against their frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
