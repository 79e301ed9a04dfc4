/*
 * Checks when a timeline recording's text gets from WriteFrame to its file, and how frames are
 * grouped there. HandClock supplies the real time, separate from the frame times passed in, and
 * OnDisk reads the file while the recording is still open.
 */
using Suds.Desktop.Frames;
using Suds.Engine.Input;

namespace Suds.Desktop.Tests;

public sealed class RecordingTests
{
    /// <summary>A real clock the test moves by hand.</summary>
    private sealed class HandClock : TimeProvider
    {
        public long Ticks { get; set; }

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => Ticks;

        public void Advance(double seconds) => Ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }

    // What a reader sees while the game still holds the file open, as after a kill.
    private static string OnDisk(string path)
    {
        // Sharing must include writing, because the recording still holds its own write handle.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void WhatWasRecordedReachesTheFileEveryHalfSecondOfRealTime()
    {
        using var folder = new TempFolder();
        var path = folder.File("run.txt");
        var clock = new HandClock();
        using var recording =
            Recording.Start(path, 9, new Dictionary<string, int> { ["Money"] = 50 }, TextWriter.Null, clock)!;

        // With the frame after the 0.49 s step these make 21 equal frames without input, stored as
        // the single line "frames 21 0.016666668".
        for (var i = 0; i < 20; i++) recording.WriteFrame(1f / 60f, []);
        clock.Advance(0.49);
        recording.WriteFrame(1f / 60f, []);
        Assert.Equal("", OnDisk(path));

        // 0.49 + 0.01 reaches the half second exactly, so the next WriteFrame brings the text to
        // disk.
        clock.Advance(0.01);
        recording.WriteFrame(0.02f, [InputEvent.KeyDown(InputKey.W)]);
        Assert.Equal("timeline 2\nseed 9\npref \"Money\" 50\nframes 21 0.016666668\nframe 0.02\nkey down W\n",
            OnDisk(path));

        recording.WriteFrame(0.02f, []);
        clock.Advance(0.5);
        recording.WriteFrame(0.02f, []);
        Assert.EndsWith("key down W\nframes 2 0.02\n", OnDisk(path));
    }
}
