namespace Suds.Engine;

/// <summary>The sounds every button makes: one when a click is taken, one when it is refused.</summary>
public static class UiSounds
{
    public const string Click = "ui-click";

    public const string Refused = "ui-refused";
}
