namespace Suds.Engine.Replays;

/// <summary>
/// The timeline text, one item per line, "\n" between lines:
/// <code>
/// timeline 1
/// seed -42
/// pref "Money" 50          (every starting preference: its key as a JSON string, then its value)
/// frame 0.016666668        (a frame's time in seconds, round-trip float, invariant culture)
/// down 640 360             (then that frame's events, in order)
/// move 700.5 360
/// up
/// key down W
/// key up W
/// </code>
/// Blank lines are ignored.
/// </summary>
public static class TimelineFormat
{
    public const int Version = 1;

    internal const string Magic = "timeline";
    internal const string Seed = "seed";
    internal const string Preference = "pref";
    internal const string Frame = "frame";
    internal const string Down = "down";
    internal const string Move = "move";
    internal const string Up = "up";
    internal const string Key = "key";
}
