namespace Suds.Game.Installers;

/// <summary>
/// The largest values of the settings asset that the game can hold: past them a walk tunnels
/// through walls, a soap stack or a car's pay makes more objects and money than a run can keep.
/// </summary>
public static class SettingsLimits
{
    /// <summary>Levels of one upgrade; each level is a shop row's step and an entry in both tables.</summary>
    public const int MaxLevel = 1000;

    /// <summary>The joystick's reach, in screen pixels: more than any screen is wide.</summary>
    public static readonly SettingsRange Radius = new(0, 10000, AboveMin: true);

    /// <summary>A share of the joystick's radius.</summary>
    public static readonly SettingsRange Fraction = new(0, 1);

    /// <summary>Speed gained per second; past this the walk is at full speed in one frame anyway.</summary>
    public static readonly SettingsRange Acceleration = new(0, 1000, AboveMin: true);

    /// <summary>How fast the walk turns; past this it faces the stick in one frame anyway.</summary>
    public static readonly SettingsRange RotationSpeed = new(0, 1000, AboveMin: true);

    /// <summary>Units a second: at 20 a physics step of 0.02 s moves 0.4 units, less than the thinnest wall and the
    /// walker's body together.</summary>
    public static readonly SettingsRange WalkSpeed = new(0, 20, AboveMin: true);

    /// <summary>Soap bars carried at once: each is an object on the carrier's back.</summary>
    public static readonly SettingsRange StackSize = new(0, 100);

    /// <summary>Bills a washed car pays: a car then brings at most $10,000,000 at $10 a bill, far inside a
    /// balance.</summary>
    public static readonly SettingsRange BillsPerWash = new(0, 1000000);
}
