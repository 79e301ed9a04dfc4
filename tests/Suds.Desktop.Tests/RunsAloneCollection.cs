namespace Suds.Desktop.Tests;

/// <summary>
/// Tests that would disturb the others run after them, with nothing beside them: keys typed
/// into a window go to whichever window has the focus, and making every sound allocates
/// megabytes, whose collections the allocation tests would count against their frames.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
