using Suds.Engine;

namespace Suds.Game.Sounds;

/// <summary>Every sound the game asks for, by name; the window's sound bank makes one for each.</summary>
public static class SoundNames
{
    public const string SoapPick = "soap-pick";
    public const string SoapDrop = "soap-drop";
    public const string Water = "water";
    public const string CarArrive = "car-arrive";
    public const string CarLeave = "car-leave";
    public const string Bill = "bill";
    public const string Purchase = "purchase";
    public const string Upgrade = "upgrade";
    public const string Hire = "hire";
    public const string ZoneFill = "zone-fill";
    public const string OutOfSoap = "out-of-soap";
    public const string Music = "music";

    /// <summary>The effects, the buttons' two included; the music is apart, since it streams.</summary>
    public static readonly IReadOnlyList<string> Effects =
    [
        SoapPick, SoapDrop, Water, CarArrive, CarLeave, Bill, Purchase, Upgrade, Hire, ZoneFill, OutOfSoap,
        UiSounds.Click, UiSounds.Refused,
    ];
}
