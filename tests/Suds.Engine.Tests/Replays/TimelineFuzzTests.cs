/*
 * Feeds random timelines through the writer, the reader and the line splitter, and checks
 * properties that must hold for each generated case. One test writes frames and reads them back,
 * one damages written text before reading it, and one compares the line splitter with
 * StringReader.ReadLine. The generators in the static fields supply events, frames and preference
 * keys. SeededCases.Each takes a generator, a number of cases and the check to run on the values.
 */
using CsCheck;
using Suds.Engine.Input;
using Suds.Engine.Replays;

namespace Suds.Engine.Tests.Replays;

/// <summary>Generated timelines, whole and damaged: written ones read back exactly, damaged ones give one clear
/// line.</summary>
public class TimelineFuzzTests
{

    /// <summary>
    /// Values stay within what the reader accepts: finite coordinates, and stick values from -1 to
    /// 1. A refusal in the round trip is therefore a failure.
    /// </summary>
    private static readonly Gen<InputEvent> Events = Gen.OneOf(
        Gen.Select(Gen.Float[-1e6f, 1e6f], Gen.Float[-1e6f, 1e6f], InputEvent.PointerDown),
        Gen.Select(Gen.Float[-1e6f, 1e6f], Gen.Float[-1e6f, 1e6f], InputEvent.PointerMove),
        Gen.Const(InputEvent.PointerUp()),
        Gen.Enum<InputKey>().Select(InputEvent.KeyDown),
        Gen.Enum<InputKey>().Select(InputEvent.KeyUp),
        Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], InputEvent.StickMove));

    // Few distinct times and many empty frames, so runs of equal frames are common.
    private static readonly Gen<TimelineFrame> Frames = Gen.Select(
        Gen.OneOf(Gen.Const(1f / 60f), Gen.Const(0f), Gen.Float[0f, 1f]),
        Gen.Frequency((3, Gen.Const(Array.Empty<InputEvent>())), (1, Events.Array[1, 4])),
        (time, events) => new TimelineFrame(time, events));

    /// <summary>
    /// Lengths start at 0, so the empty key occurs too.
    /// </summary>
    private static readonly Gen<string> Keys = Gen.String[Gen.Char, 0, 12];

    [Fact]
    public void GeneratedRunsReadBackFrameForFrame()
    {
        SeededCases.Each(Gen.Select(Gen.Int, Gen.Dictionary(Keys, Gen.Int)[0, 5], Frames.Array[0, 200]), 300,
            (seed, preferences, frames) =>
        {
            var text = Write(seed, preferences, frames);

            var timeline = TimelineReader.Read(new StringReader(text));

            Assert.Equal(seed, timeline.Seed);
            Assert.Equal(preferences.Count, timeline.Preferences.Count);
            foreach (var (key, value) in preferences) Assert.Equal(value, timeline.Preferences[key]);
            Assert.Equal(frames.Length, timeline.Frames.Count);
            for (var i = 0; i < frames.Length; i++)
            {
                // Compared as bits, because float equality would let 0 pass for -0.
                Assert.Equal(BitConverter.SingleToInt32Bits(frames[i].FrameTime),
                    BitConverter.SingleToInt32Bits(timeline.Frames[i].FrameTime));
                Assert.Equal(frames[i].Events, timeline.Frames[i].Events);
            }
        });
    }

    [Fact]
    public void ADamagedTimelineReadsOrIsRefusedWithOneLine()
    {
        var damage = Gen.Select(Gen.Int.Positive, Gen.Int[0, 3], Gen.String[Gen.Char, 0, 8]);
        SeededCases.Each(Gen.Select(Frames.Array[1, 30], damage.Array[1, 4]), 2000, (frames, cuts) =>
        {
            var text = Write(5, new Dictionary<string, int> { ["Money"] = 50 }, frames);
            // Each cut works on the result of the one before, so the position is fitted to the
            // current length. The + 1 allows the very end and keeps the divisor above zero for
            // empty text: with 10 characters, 25 becomes 25 % 11 = 3.
            foreach (var (at, kind, piece) in cuts) text = Damage(text, at % (text.Length + 1), kind, piece);

            try
            {
                // The result is dropped, since damage can leave a readable timeline. Any exception
                // of another type escapes the catch and fails the case.
                TimelineReader.Read(new StringReader(text));
            }
            catch (TimelineFormatException e)
            {
                Assert.DoesNotContain('\n', e.Message);
                Assert.DoesNotContain('\r', e.Message);
                // Damage can glue text into long lines, so a message that quotes its line must
                // keep the quote short.
                Assert.True(e.Message.Length < 300, e.Message);
            }
        });
    }

    [Fact]
    public void LinesSplitAsReadLineSplitsThemHoweverTheTextArrives()
    {
        // Line breaks of every kind made likely, and a reader that hands over a few characters at a time.
        var character =
            Gen.Frequency((6, Gen.Char['a', 'z']), (1, Gen.Const('\n')), (1, Gen.Const('\r')), (1, Gen.Const(' ')));
        SeededCases.Each(Gen.Select(character.Array[0, 60].Select(chars => new string(chars)), Gen.Int[1, 5]), 2000,
            (text, piece) =>
        {
            var expected = new List<string>();
            using (var reference = new StringReader(text))
            {
                while (reference.ReadLine() is { } line) expected.Add(line);
            }

            // With a piece of 2, "a\r\nb" arrives as "a\r" and then "\nb", and the split pair must
            // still count as one line break.
            var lines = new TimelineLines(new Trickle(text, piece));
            var read = new List<string>();
            while (lines.Next() is { } line) read.Add(line);

            Assert.Equal(expected, read);
            // The last call to Next found no line, and must not have raised the number.
            Assert.Equal(expected.Count, lines.LineNumber);
        });
    }

    /// <summary>
    /// Cuts the text off, inserts the piece, removes as many characters as the piece has, or puts
    /// the piece at the start of a new line as a word. The position must lie from 0 to the text's
    /// length. A removal stops at the end: 5 characters at position 8 of 10 removes 2.
    /// </summary>
    private static string Damage(string text, int at, int kind, string piece) => kind switch
    {
        0 => text[..at],
        1 => text.Insert(at, piece),
        2 => text.Remove(at, Math.Min(piece.Length, text.Length - at)),
        _ => text.Insert(at, "\n" + piece + " "),
    };

    /// <summary>
    /// Returns the text only after the writer is disposed, because a run of equal empty frames is
    /// held back until it ends.
    /// </summary>
    private static string Write(int seed, IReadOnlyDictionary<string, int> preferences, TimelineFrame[] frames)
    {
        var text = new StringWriter();
        using (var writer = new TimelineWriter(text, seed, preferences))
        {
            foreach (var frame in frames) writer.WriteFrame(frame.FrameTime, frame.Events);
        }

        return text.ToString();
    }

    /// <summary>Hands over at most <paramref name="piece"/> characters a read, as a pipe may.</summary>
    private sealed class Trickle(string text, int piece) : TextReader
    {
        private int _position;

        public override int Peek() => _position < text.Length ? text[_position] : -1;

        public override int Read() => _position < text.Length ? text[_position++] : -1;

        /// <summary>
        /// At the end this hands over 0 characters, which tells the caller that the text is over.
        /// With 7 characters and a piece of 5, the reads give 5, 2 and then 0.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            var taken = Math.Min(Math.Min(count, piece), text.Length - _position);
            text.CopyTo(_position, buffer, index, taken);
            _position += taken;
            return taken;
        }
    }
}
