using Suds.Engine.Input;

namespace Suds.Engine.Replays;

/// <summary>
/// Everything a run needs to be played again: its seed, the preferences it started from, and each
/// frame's time with the input events applied before it. Read and written by
/// <see cref="TimelineReader"/> and <see cref="TimelineWriter"/>.
/// </summary>
public sealed class Timeline
{
    public Timeline(int seed, IReadOnlyDictionary<string, int> preferences, IReadOnlyList<TimelineFrame> frames)
    {
        Seed = seed;
        Preferences = preferences;
        Frames = frames;
    }

    public int Seed { get; }

    public IReadOnlyDictionary<string, int> Preferences { get; }

    public IReadOnlyList<TimelineFrame> Frames { get; }
}

/// <param name="FrameTime">Seconds, finite and not negative.</param>
public sealed record TimelineFrame(float FrameTime, IReadOnlyList<InputEvent> Events);
