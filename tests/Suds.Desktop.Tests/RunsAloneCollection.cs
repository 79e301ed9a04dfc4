namespace Suds.Desktop.Tests;

/// <summary>
/// Tests that would disturb the others run after them, with nothing beside them: keys typed
/// into a window go to whichever window has the focus, and tests that allocate as they go
/// (making every sound, building a whole game, generating many inputs, reading what child
/// runs print) stir the collector, whose bookkeeping can show up in the allocation tests'
/// per-thread counters as a phantom few kilobytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
