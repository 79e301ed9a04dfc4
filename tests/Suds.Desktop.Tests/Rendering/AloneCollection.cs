namespace Suds.Desktop.Tests.Rendering;

/// <summary>
/// Tests that count this thread's allocated bytes run with no other test beside them: a
/// collection started by another test's allocations can move that count by a few kilobytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
