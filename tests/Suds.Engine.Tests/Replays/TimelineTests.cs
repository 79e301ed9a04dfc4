/*
 * Pins down the timeline text format by writing it, reading it and refusing damaged forms of it.
 * Written frames must come back bit for bit, and a hand-written text shows which lines belong to
 * which frame. Other tests fix how runs of equal empty frames are merged and when a pending run
 * reaches the text. The rest check the limits: each refusal names a line and a problem, and size
 * bounds stop input that would otherwise go on being read.
 */
using System.Numerics;
using Suds.Engine.Input;
using Suds.Engine.Replays;

namespace Suds.Engine.Tests.Replays;

public class TimelineTests
{
    /// <summary>
    /// Event lines belong to the frame line above them: down and move to the first frame, none to
    /// the second, and the two key lines and up to the third. The last line has no line break after
    /// it.
    /// </summary>
    private const string Valid = """
        timeline 1
        seed -7
        pref "Money" 50
        frame 0.016666668
        down 640 360
        move 700.5 360
        frame 0.1
        frame 0
        key down W
        key up Right
        up
        """;

    [Fact]
    public void WrittenFramesReadBackExactly()
    {
        // The keys cover what quoting must handle, namely spaces, quotes and no characters at all,
        // and the seed and values include both ends of int.
        var preferences =
            new Dictionary<string, int> { ["Money"] = 1234, ["key with spaces \"and quotes\""] = -5,
            [""] = int.MinValue };
        TimelineFrame[] frames =
        [
            new(1f / 60f, [InputEvent.PointerDown(640, 360), InputEvent.PointerMove(700.123456f, -1e-7f)]),
            new(0.1f, []),
            new(float.Epsilon,
                [InputEvent.KeyDown(InputKey.W), InputEvent.KeyUp(InputKey.Left), InputEvent.PointerUp()]),
            new(0f, [InputEvent.PointerMove(float.MaxValue, float.MinValue)]),
            new(1f / 60f,
                [InputEvent.StickMove(-1f, 0.337f), InputEvent.KeyDown(InputKey.GamepadSouth),
                InputEvent.StickMove(0f, 0f)]),
        ];

        var text = new StringWriter();
        using (var writer = new TimelineWriter(text, int.MaxValue, preferences))
        {
            foreach (var frame in frames) writer.WriteFrame(frame.FrameTime, frame.Events);
        }

        var timeline = TimelineReader.Read(new StringReader(text.ToString()));

        Assert.Equal(int.MaxValue, timeline.Seed);
        // Sorted on both sides because a dictionary promises no order.
        Assert.Equal(preferences.OrderBy(p => p.Key, StringComparer.Ordinal),
            timeline.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(frames.Length, timeline.Frames.Count);
        for (var i = 0; i < frames.Length; i++)
        {
            // Bits rather than values, so that a changed sign of zero or a rounded last digit is
            // caught.
            Assert.Equal(BitConverter.SingleToInt32Bits(frames[i].FrameTime),
                BitConverter.SingleToInt32Bits(timeline.Frames[i].FrameTime));
            Assert.Equal(frames[i].Events, timeline.Frames[i].Events);
        }
    }

    [Fact]
    public void TheTextReadsAsWritten()
    {
        var timeline = TimelineReader.Read(new StringReader(Valid));

        Assert.Equal(-7, timeline.Seed);
        Assert.Equal(50, timeline.Preferences["Money"]);
        // 0.016666668 in the text must parse to the very float that 1f / 60f gives, so nine
        // decimals are enough for this value.
        Assert.Equal([1f / 60f, 0.1f, 0f], timeline.Frames.Select(f => f.FrameTime));
        Assert.Equal([InputEvent.PointerDown(640, 360), InputEvent.PointerMove(700.5f, 360)],
            timeline.Frames[0].Events);
        Assert.Empty(timeline.Frames[1].Events);
        Assert.Equal([InputEvent.KeyDown(InputKey.W), InputEvent.KeyUp(InputKey.Right), InputEvent.PointerUp()],
            timeline.Frames[2].Events);
    }

    [Fact]
    public void ARunOfEqualEmptyFramesIsOneLineAndReadsBackAsEveryFrame()
    {
        var text = new StringWriter();
        using (var writer = new TimelineWriter(text, 1, new Dictionary<string, int>()))
        {
            // These 600 frames become a single line with a count. A frame with events ends a run,
            // and an empty frame with no equal neighbour is written as a plain frame line.
            for (var i = 0; i < 600; i++) writer.WriteFrame(1f / 60f, []);
            writer.WriteFrame(0.02f, [InputEvent.PointerUp()]);
            writer.WriteFrame(0f, []);
            // Equal here means equal bits: -0 does not join the 0 before it, but the two -0 frames
            // do form a run of 2.
            writer.WriteFrame(-0f, []);
            writer.WriteFrame(-0f, []);
            writer.WriteFrame(0.5f, []);
        }

        Assert.Equal("timeline 2\nseed 1\nframes 600 0.016666668\nframe 0.02\nup\nframe 0\nframes 2 -0\nframe 0.5\n",
            text.ToString());
        var frames = TimelineReader.Read(new StringReader(text.ToString())).Frames;
        // 600 from the run, one with the event, one at 0, two at -0 and one at 0.5.
        Assert.Equal(605, frames.Count);
        Assert.All(frames.Take(600), frame => Assert.Equal((1f / 60f, 0), (frame.FrameTime, frame.Events.Count)));
        Assert.Equal([InputEvent.PointerUp()], frames[600].Events);
        Assert.Equal([0f, -0f, -0f, 0.5f], frames.Skip(601).Select(frame => frame.FrameTime));
        // The comparison above treats 0 and -0 as equal, so the sign needs its own check. Index
        // 600 is the frame with the event and 601 the 0, which makes 602 the first -0.
        Assert.True(float.IsNegative(frames[602].FrameTime));
    }

    [Fact]
    public void FlushWritesTheRunSoFar()
    {
        var text = new StringWriter();
        var writer = new TimelineWriter(text, 1, new Dictionary<string, int>());
        for (var i = 0; i < 30; i++) writer.WriteFrame(0.1f, []);

        // Flushing closes the run, so the equal frame written next starts a new one instead of
        // turning the count into 31.
        writer.Flush();
        writer.WriteFrame(0.1f, []);

        // The 31st frame is still held by the writer, and reaches the text only on Dispose.
        Assert.EndsWith("\nframes 30 0.1\n", text.ToString());
        writer.Dispose();
        Assert.EndsWith("\nframes 30 0.1\nframe 0.1\n", text.ToString());
        Assert.Equal(31, TimelineReader.Read(new StringReader(text.ToString())).Frames.Count);
    }

    [Fact]
    public void AFrameWritesOneLineAndOneLinePerEventWithoutAllocating()
    {
        var text = new StringWriter();
        var allocated = AllocationCount.Of(count =>
        {
            // Room for about a million characters is made up front, so growth of the text is not
            // counted. The 1000 frames need some 36 characters each.
            text = new StringWriter(new System.Text.StringBuilder(1 << 20));
            var writer = new TimelineWriter(text, 1, new Dictionary<string, int>());
            IReadOnlyList<InputEvent> events = [InputEvent.PointerMove(1.5f, 2.25f), InputEvent.KeyDown(InputKey.D)];
            // One frame is written before counting starts, so what the first write sets up stays
            // out of the count.
            writer.WriteFrame(0.02f, events);
            count.Start();
            for (var i = 0; i < 1000; i++) writer.WriteFrame(0.02f, events);
            count.Stop();
        });

        Assert.Equal(0, allocated);
        Assert.EndsWith("frame 0.02\nmove 1.5 2.25\nkey down D\n", text.ToString());
    }

    [Theory]
    [InlineData("", 1, "not a timeline")]
    [InlineData("seed 1", 1, "not a timeline")]
    [InlineData("timeline 3\nseed 1", 1, "version '3'")]
    [InlineData("timeline 1\nseed 1\nframes 2 0.1", 3, "unknown line")]
    [InlineData("timeline 2\nseed 1\nframes 0 0.1", 3, "count '0'")]
    [InlineData("timeline 2\nseed 1\nframes 2 -1", 3, "'-1'")]
    [InlineData("timeline 2\nseed 1\nframes 2", 3, "'frames COUNT SECONDS'")]
    [InlineData("timeline 2\nseed 1\nframes 2 0.1\nup", 4, "follows a 'frames' line")]
    [InlineData("timeline 2\nseed 1\nframes 2147483647 0.1\nframe 0.1", 4, "more than 2147483647 frames")]
    [InlineData("timeline 1", 2, "'seed N'")]
    [InlineData("timeline 1\nframe 0.1", 2, "'seed N'")]
    [InlineData("timeline 1\nseed 1.5", 2, "seed '1.5'")]
    [InlineData("timeline 1\nseed 99999999999", 2, "seed '99999999999'")]
    [InlineData("timeline 1\nseed 1\npref Money 50", 3, "not a JSON string")]
    [InlineData("timeline 1\nseed 1\npref \"Money\" lots", 3, "'lots'")]
    [InlineData("timeline 1\nseed 1\npref \"Money\"", 3, "should read")]
    [InlineData("timeline 1\nseed 1\npref \"Money\" 1\npref \"Money\" 2", 4, "twice")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\npref \"Money\" 1", 4, "after the first frame")]
    [InlineData("timeline 1\nseed 1\ndown 1 2", 3, "before the first frame")]
    [InlineData("timeline 1\nseed 1\n\nkey down W\nframe 0.1", 4, "before the first frame")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\njump", 4, "unknown line 'jump'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nmove 1", 4, "'move X Y'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nmove 1 x", 4, "'x'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\ndown NaN 2", 4, "'NaN'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\ndown 1 1e39", 4, "'1e39'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nup 3", 4, "'up'")]
    [InlineData("timeline 1\nseed 1\nframe abc", 3, "'abc'")]
    [InlineData("timeline 1\nseed 1\nframe -0.1", 3, "'-0.1'")]
    [InlineData("timeline 1\nseed 1\nframe Infinity", 3, "'Infinity'")]
    [InlineData("timeline 1\nseed 1\nframe", 3, "'frame SECONDS'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nkey down Banana", 4, "unknown key 'Banana'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nkey down 3", 4, "unknown key '3'")]
    [InlineData("timeline 1\nseed 1\nframe 0.1\nkey press W", 4, "'key down KEY' or 'key up KEY'")]
    [InlineData("timeline 2\nseed 1\nframe 0.1\nstick 0.5", 4, "'stick X Y'")]
    [InlineData("timeline 2\nseed 1\nframe 0.1\nstick 1.5 0", 4, "'1.5' in 'stick 1.5 0' is not a stick value")]
    [InlineData("timeline 2\nseed 1\nframe 0.1\nstick 0 NaN", 4, "'NaN'")]
    [InlineData("\0\0\0", 1, "the line is longer than", 5000)] // what /dev/zero gives
    [InlineData("timeline 2\nseed 1\npref \"", 3, "the line is longer than", 5000)]
    public void ADamagedTimelineIsRefusedAtItsLine(string text, int line, string problem, int repeatLast = 0)
    {
        // A long line is its text with the last character repeated.
        if (repeatLast > 0) text += new string(text[^1], repeatLast);
        var error = Assert.Throws<TimelineFormatException>(() => TimelineReader.Read(new StringReader(text)));

        // The number is checked apart from the message, so the error must carry it as a value of
        // its own.
        Assert.Equal(line, error.LineNumber);
        Assert.Contains(problem, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AnEndlessInputIsRefusedOnceItPassesTheSizeATimelineMayHave()
    {
        // Equal frames merge into one run, so only the size bound stops this one.
        var endless = new EndlessText("timeline 2\nseed 1\n", "frame 0.016666668\n");

        // The bound is lowered to 1,048,576 characters to keep the test short; at 18 characters a
        // line it is passed after about 58,000 lines. Without a bound this read would not end.
        var error = Assert.Throws<TimelineFormatException>(() => TimelineReader.Read(endless, maxCharacters: 1 << 20));

        Assert.Contains("the timeline is longer than 1 MB", error.Message);
    }

    [Fact]
    public void AFileLargerThanATimelineMayBeIsRefusedBeforeItIsRead()
    {
        using var folder = new TempFolder();
        var path = folder.File("huge.timeline");
        // The block closes the file before ReadFile opens it.
        using (var file = File.Create(path))
        {
            // A correct beginning, so that only the size can be the reason for the refusal.
            file.Write("timeline 2\nseed 1\n"u8);
            file.SetLength(TimelineLines.MaxCharacters + 1); // sparse: no disk is spent on it
        }

        var error = Assert.Throws<TimelineFormatException>(() => TimelineReader.ReadFile(path));

        Assert.Equal(1, error.LineNumber);
        Assert.Contains($"the timeline is longer than {TimelineLines.MaxCharacters >> 20} MB", error.Message);
    }

    [Fact]
    public void AWriterRefusesAFrameTimeNoReaderWouldTake()
    {
        using var writer = new TimelineWriter(new StringWriter(), 1, new Dictionary<string, int>());

        // Refused when written, so the mistake shows at the call that made it and not when the
        // timeline is read later. Negative zero does pass, as the test of runs writes it.
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.WriteFrame(float.NaN, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.WriteFrame(-0.01f, []));
    }
}
