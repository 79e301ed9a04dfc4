namespace Suds.Desktop.Tests;

/// <summary>Tests that type into a window run with no other test beside them.</summary>
[CollectionDefinition(PauseMenuRunTests.Name, DisableParallelization = true)]
public sealed class TypedWindowCollection;
