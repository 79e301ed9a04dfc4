namespace Suds.Desktop.Menu;

/// <summary>Where on a row a click lands: the volume rows have a lower and a raise button at their ends.</summary>
public enum MenuPart
{
    Label,
    Lower,
    Raise,
}
