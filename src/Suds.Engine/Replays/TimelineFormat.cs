namespace Suds.Engine.Replays;

/// <summary>
/// The timeline text, one item per line, "\n" between lines:
/// <code>
/// timeline 2
/// seed -42
/// pref "Money" 50          (every starting preference: its key as a JSON string, then its value)
/// frame 0.016666668        (a frame's time in seconds, round-trip float, invariant culture)
/// down 640 360             (then that frame's events, in order)
/// move 700.5 360
/// up
/// key down W
/// key up W
/// stick 0.5 -1             (a gamepad's left stick, y up; 0 0 when let go)
/// frames 600 0.016666668  (600 frames of that time in a row, none with input; version 2 on)
/// </code>
/// Blank lines are ignored. Version 1, without "frames", is still read.
/// </summary>
public static class TimelineFormat
{
    public const int Version = 2;

    /// <summary>The oldest version this build still reads.</summary>
    public const int OldestVersion = 1;

    /// <summary>The first version with <see cref="FrameRun"/> lines.</summary>
    internal const int FrameRunVersion = 2;

    internal const string Magic = "timeline";
    internal const string Seed = "seed";
    internal const string Preference = "pref";
    internal const string Frame = "frame";
    internal const string FrameRun = "frames";
    internal const string Down = "down";
    internal const string Move = "move";
    internal const string Up = "up";
    internal const string Key = "key";
    internal const string Stick = "stick";
}
