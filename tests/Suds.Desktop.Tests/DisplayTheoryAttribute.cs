namespace Suds.Desktop.Tests;

/// <summary>A table of window tests: skipped where there is no display to open the window on.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.NoDisplay;
}
